using BossFight.Engine.Audio;
using BossFight.Engine.Audio.Synthesis;
using BossFight.Engine.Services;
using Raylib_cs;

namespace BossFight.Desktop.Audio;

/// <summary>
/// Voices on raylib's audio device. Clips are rendered from their recipes once: those given to <see cref="Preload"/>
/// on worker threads in the background, each loaded into the device on the window's thread by <see cref="Update"/>
/// (music asked for meanwhile starts once every clip is in, an effect asked for too early is skipped), any other on first use.
/// Effects play as sound aliases, one per voice and clip so several voices can play the same clip at once. Music plays
/// through a <see cref="MusicMixer"/> per voice feeding a raylib stream: loops without a gap, layers that come and go
/// on the beat, and jingles that wait for the next beat of the music they replace. Only created once the device is ready.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>
    /// Samples per half of a music stream's buffer: about 186 ms. The frame loop refills it, so a frame that stalls
    /// longer than a half (a busy machine, a collection) leaves a gap in the music; a layer or a jingle waits up to
    /// both halves more before it is heard, which music can afford.
    /// </summary>
    private const int StreamFrames = 8192;

    private readonly ILog log;
    private readonly Dictionary<AudioClip, ClipData> clips = new();
    private readonly Dictionary<AudioClip, MusicPiece?> pieces = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<Voice> streaming = new(8);
    private readonly float[] mixBuffer = new float[StreamFrames];
    private bool streamSizeSet;
    private bool streamsBroken;
    private int nextVoice;
    private readonly System.Collections.Concurrent.ConcurrentQueue<(AudioClip Clip, short[]? Pcm, string? Error)> rendered = new();
    private readonly HashSet<AudioClip> rendering = new();
    private Task? renderTask;
    // Synthesis waits for the first frame: it would take the cores the first sprites are drawn on.
    private readonly TaskCompletionSource firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool closing;
    private int preloadTotal;
    private int preloadLoaded;

    public RaylibAudioBackend(ILog log) => this.log = log;

    private sealed class ClipData
    {
        public Sound Sound;
        public bool HasSound;
        public short[]? Pcm;
    }

    private sealed class Voice
    {
        public readonly Dictionary<AudioClip, Sound> Aliases = new();
        public AudioClip? Current;
        public Sound CurrentSound;
        public bool SoundPlaying;
        public MusicMixer? Mixer;
        public AudioStream Stream;
        public bool StreamStarted;
        public float Volume = 1f;
        public int Layers = 1;
        public AudioClip? Waiting;
    }

    /// <summary>The first frame is up: the clips asked for so far start synthesising.</summary>
    public void StartSynthesis() => firstFrame.TrySetResult();

    /// <summary>Share of the preloaded clips that are loaded into the device.</summary>
    public float LoadProgress => preloadTotal == 0 ? 1f : preloadLoaded / (float)preloadTotal;

    public bool IsLoaded => preloadLoaded >= preloadTotal;

    public void Preload(IEnumerable<AudioClip> all)
    {
        var list = all.Where(c => !clips.ContainsKey(c) && rendering.Add(c)).OrderByDescending(c => c.Loop).ToList();
        if (list.Count == 0) return;
        preloadTotal += list.Count;
        var previous = renderTask ?? firstFrame.Task;
        renderTask = previous.ContinueWith(_ =>
        {
            // Beside the atlas, which takes most cores for a moment; the tunes, the longest clips, go first so they finish in time.
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
            Parallel.ForEach(list, options, clip =>
            {
                if (closing) return;
                try
                {
                    rendered.Enqueue((clip, WavEncoder.ToPcm16(clip.Recipe.Render(SampleRate)), null));
                }
                catch (Exception e)
                {
                    rendered.Enqueue((clip, null, e.Message));
                }
            });
        }, TaskScheduler.Default);
    }

    public int CreateVoice()
    {
        var id = ++nextVoice;
        voices[id] = new Voice();
        return id;
    }

    public void ReleaseVoice(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        StopSound(v);
        foreach (var alias in v.Aliases.Values) Raylib.UnloadSoundAlias(alias);
        if (v.Mixer is not null)
        {
            streaming.Remove(v);
            Raylib.UnloadAudioStream(v.Stream);
            v.Mixer = null;
        }
    }

    public void Play(int voice, AudioClip clip, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        v.Waiting = null;
        // A piece of music may be built from several clips, so it waits for all of them; an effect not yet ready is skipped.
        if (rendering.Count > 0 && (clip.Loop || rendering.Contains(clip)))
        {
            StopSound(v);
            v.Mixer?.Stop();
            v.Current = null;
            if (clip.Loop) v.Waiting = clip;
            return;
        }
        // Music, and whatever replaces music still sounding, goes through the mixer so the change lands on the beat.
        if (clip.Loop || v.Mixer is { IsPlaying: true })
        {
            StopSound(v);
            var piece = Piece(clip);
            if (piece is null || !EnsureStream(v))
            {
                v.Mixer?.Stop();
                v.Current = null;
                return;
            }
            Raylib.SetAudioStreamVolume(v.Stream, volume);
            v.Mixer!.Play(piece);
            v.Current = clip;
            if (!v.StreamStarted)
            {
                // Filled before it starts, or the device reads part of an empty buffer and skips the music's first samples.
                Feed(v);
                Raylib.PlayAudioStream(v.Stream);
                v.StreamStarted = true;
            }
            return;
        }
        v.Mixer?.Stop();
        StopSound(v);
        var data = Load(clip);
        v.Current = clip;
        if (!data.HasSound) return;
        if (!v.Aliases.TryGetValue(clip, out var alias))
        {
            alias = Raylib.LoadSoundAlias(data.Sound);
            v.Aliases[clip] = alias;
        }
        v.CurrentSound = alias;
        v.SoundPlaying = true;
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Waiting = null;
        StopSound(v);
        v.Mixer?.Stop();
        v.Current = null;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        if (v.Mixer is not null) Raylib.SetAudioStreamVolume(v.Stream, volume);
        if (v.SoundPlaying) Raylib.SetSoundVolume(v.CurrentSound, volume);
    }

    public void SetLayers(int voice, int layers)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Layers = layers;
        v.Mixer?.SetLayers(layers);
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return false;
        if (v.Waiting is not null) return true;
        if (v.Current is null) return false;
        if (v.Mixer is { IsPlaying: true }) return true;
        return v.SoundPlaying && Raylib.IsSoundPlaying(v.CurrentSound);
    }

    /// <summary>Loads what the workers rendered, starts music that waited for it, and feeds the music streams; called once per frame.</summary>
    public void Update()
    {
        var arrived = false;
        while (rendered.TryDequeue(out var done))
        {
            if (!clips.ContainsKey(done.Clip)) Install(done.Clip, done.Pcm, done.Error);
            rendering.Remove(done.Clip);
            preloadLoaded++;
            arrived = true;
        }
        if (arrived && rendering.Count == 0)
            foreach (var (id, v) in voices)
                if (v.Waiting is { } waiting) Play(id, waiting, v.Volume);
        for (var i = 0; i < streaming.Count; i++)
            if (streaming[i].StreamStarted) Feed(streaming[i]);
    }

    private void Feed(Voice v)
    {
        // Each stream has two halves; at most both want filling.
        for (var half = 0; half < 2 && Raylib.IsAudioStreamProcessed(v.Stream); half++)
        {
            v.Mixer!.Render(mixBuffer);
            fixed (float* samples = mixBuffer) Raylib.UpdateAudioStream(v.Stream, samples, StreamFrames);
        }
    }

    private void StopSound(Voice v)
    {
        if (!v.SoundPlaying) return;
        Raylib.StopSound(v.CurrentSound);
        v.SoundPlaying = false;
    }

    private bool EnsureStream(Voice v)
    {
        if (v.Mixer is not null) return true;
        if (streamsBroken) return false;
        if (!streamSizeSet)
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
            streamSizeSet = true;
        }
        var stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            log.Warn("the music stream could not be opened; the music stays silent.");
            streamsBroken = true;
            return false;
        }
        v.Stream = stream;
        v.Mixer = new MusicMixer(SampleRate);
        v.Mixer.SetLayers(v.Layers);
        Raylib.SetAudioStreamVolume(stream, v.Volume);
        streaming.Add(v);
        return true;
    }

    private MusicPiece? Piece(AudioClip clip)
    {
        if (pieces.TryGetValue(clip, out var piece)) return piece;
        var missing = false;
        piece = MusicPiece.Of(clip, c => Load(c).Pcm ?? Missing(ref missing), SampleRate);
        if (missing) piece = null;
        pieces[clip] = piece;
        return piece;
    }

    private static short[] Missing(ref bool missing)
    {
        missing = true;
        return new short[1];
    }

    private ClipData Load(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var data)) return data;
        try
        {
            return Install(clip, WavEncoder.ToPcm16(clip.Recipe.Render(SampleRate)), null);
        }
        catch (Exception e)
        {
            return Install(clip, null, e.Message);
        }
    }

    private ClipData Install(AudioClip clip, short[]? pcm, string? error)
    {
        var data = new ClipData();
        clips[clip] = data;
        if (pcm is null)
        {
            log.Warn($"sound '{clip.Name}' could not be rendered and stays silent: {error}");
            return data;
        }
        data.Pcm = pcm;
        // Music only ever plays through a stream; effects and jingles may also play as sounds.
        if (clip.Loop) return data;
        fixed (short* samples = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SampleRate, SampleSize = 16, Channels = 1, Data = samples };
            data.Sound = Raylib.LoadSoundFromWave(wave);
            data.HasSound = Raylib.IsSoundValid(data.Sound);
            if (!data.HasSound) log.Warn($"sound '{clip.Name}' could not be loaded and stays silent.");
        }
        return data;
    }

    public void Dispose()
    {
        closing = true;
        firstFrame.TrySetResult();
        renderTask?.Wait();
        foreach (var id in voices.Keys.ToArray()) ReleaseVoice(id);
        foreach (var data in clips.Values)
            if (data.HasSound) Raylib.UnloadSound(data.Sound);
        clips.Clear();
        pieces.Clear();
    }
}
