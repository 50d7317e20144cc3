namespace BossFight.Engine.Audio;

/// <summary>
/// The music of one source, mixed sample by sample: a piece and its layers, a loop that jumps back without a seam,
/// layers that fade in and out from the next beat, and a new piece (a jingle) that waits for the next beat of the music
/// it cuts. A backend pulls samples from it as its device needs them; it keeps no clock of its own.
/// </summary>
public sealed class MusicMixer
{
    /// <summary>How long a layer takes to come in or go out, in beats.</summary>
    public const double FadeBeats = 2;

    // The music a new piece cuts into fades this fast, so its ringing notes do not click; a stop is quicker still.
    private const float CutSeconds = 0.03f;
    private const float StopSeconds = 0.01f;
    private const float FadeSecondsWithoutBeat = 0.5f;

    private readonly int sampleRate;
    private Playback? current;
    private Playback? leaving;
    private float leavingGain;
    private float leavingStep;
    private MusicPiece? pending;
    private long pendingAt;

    public MusicMixer(int sampleRate) => this.sampleRate = sampleRate;

    /// <summary>The layers asked for last (bit 0 the piece itself); they carry over to the pieces played next.</summary>
    public int Layers { get; private set; } = 1;

    public bool IsPlaying => pending is not null || current is { Finished: false };

    /// <summary>The piece that sounds now (not one waiting for the beat).</summary>
    public MusicPiece? Current => current is { Finished: false } c ? c.Piece : null;

    /// <summary>The piece waiting for the next beat to cut in, if any.</summary>
    public MusicPiece? Pending => pending;

    /// <summary>The piece still fading out after a cut or a stop, if any.</summary>
    public MusicPiece? Fading => leaving?.Piece;

    /// <summary>Starts <paramref name="piece"/> from its beginning: at once, or on the next beat of music already heard.</summary>
    public void Play(MusicPiece piece)
    {
        if (current is { Heard: true, Finished: false } playing && playing.Piece.BeatSamples > 0)
        {
            pending = piece;
            pendingAt = playing.Played + playing.UntilBeat();
            return;
        }
        pending = null;
        Start(piece);
    }

    public void Stop()
    {
        pending = null;
        Leave(StopSeconds);
        current = null;
    }

    public void SetLayers(int layers)
    {
        Layers = layers;
        current?.Aim(layers, FadeSamples(current.Piece));
    }

    /// <summary>Fills <paramref name="output"/> with the next samples, -1..1 (silence when nothing plays).</summary>
    public void Render(Span<float> output)
    {
        for (var n = 0; n < output.Length; n++)
        {
            if (pending is not null && (current is null || current.Finished || current.Played >= pendingAt))
            {
                var next = pending;
                pending = null;
                Start(next);
            }
            var s = 0f;
            if (current is not null) s += current.Next();
            if (leaving is not null)
            {
                s += leaving.Next() * leavingGain;
                leavingGain -= leavingStep;
                if (leavingGain <= 0f) leaving = null;
            }
            output[n] = s;
        }
    }

    private void Start(MusicPiece piece)
    {
        Leave(CutSeconds);
        current = new Playback(piece, Layers);
    }

    private void Leave(float seconds)
    {
        if (current is not { Heard: true, Finished: false }) return;
        leaving = current;
        leavingGain = 1f;
        leavingStep = 1f / Math.Max(1f, seconds * sampleRate);
    }

    private float FadeSamples(MusicPiece piece) =>
        (float)(piece.BeatSamples > 0 ? FadeBeats * piece.BeatSamples : FadeSecondsWithoutBeat * sampleRate);

    private sealed class Playback
    {
        private const float Scale = 1f / 32767f;

        private readonly float[] gain;
        private readonly float[] target;
        private readonly long[] fadeFrom;
        private float step;
        private int index;

        public Playback(MusicPiece piece, int layers)
        {
            Piece = piece;
            var count = piece.Layers.Count;
            gain = new float[count];
            target = new float[count];
            fadeFrom = new long[count];
            for (var l = 0; l < count; l++) gain[l] = target[l] = On(layers, l) ? 1f : 0f;
        }

        public MusicPiece Piece { get; }
        public long Played { get; private set; }
        public bool Heard => Played > 0;
        public bool Finished { get; private set; }

        // A piece without layers always sounds whole; layer bits only choose among a layered piece's parts.
        private bool On(int layers, int layer) => gain.Length == 1 || (layers & (1 << layer)) != 0;

        public void Aim(int layers, float fadeSamples)
        {
            var from = Played + UntilBeat();
            step = 1f / Math.Max(1f, fadeSamples);
            for (var l = 0; l < gain.Length; l++)
            {
                var wanted = On(layers, l) ? 1f : 0f;
                if (wanted == target[l]) continue;
                target[l] = wanted;
                // Before anything was heard there is nothing to fade from.
                if (!Heard) gain[l] = wanted;
                fadeFrom[l] = from;
            }
        }

        /// <summary>Samples from here to the next beat of the piece (0 on a beat).</summary>
        public long UntilBeat()
        {
            var beat = Piece.BeatSamples;
            if (beat <= 0) return 0;
            var next = (long)Math.Round(Math.Ceiling((index - 0.5) / beat) * beat);
            return Math.Clamp(next - index, 0, Math.Max(0, Piece.Length - index));
        }

        public float Next()
        {
            if (Finished) return 0f;
            if (index >= Piece.Length)
            {
                if (!Piece.Loop)
                {
                    Finished = true;
                    return 0f;
                }
                index = Piece.LoopStart;
            }
            var sum = 0f;
            for (var l = 0; l < gain.Length; l++)
            {
                var g = gain[l];
                if (g != target[l] && Played >= fadeFrom[l])
                {
                    g = g < target[l] ? MathF.Min(target[l], g + step) : MathF.Max(target[l], g - step);
                    gain[l] = g;
                }
                var samples = Piece.Layers[l];
                if (g > 0f && index < samples.Length) sum += samples[index] * g;
            }
            index++;
            Played++;
            return sum * Scale;
        }
    }
}
