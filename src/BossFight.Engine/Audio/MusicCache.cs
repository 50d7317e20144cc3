using System.Collections.Concurrent;

namespace BossFight.Engine.Audio;

/// <summary>
/// Music held in memory only while something wants it: a piece (a clip and its layers, kept together) is synthesised
/// on workers the first time it is asked for, and once no voice uses it any more it is kept a short grace (a scene
/// reload asks again a frame later) and then only while the idle pieces fit a small budget, least recently used going
/// first. Everything but the synthesis itself runs on the thread that owns the cache; nothing here allocates once a
/// piece is in.
/// </summary>
public sealed class MusicCache
{
    private readonly Func<AudioClip, short[]> synthesise;
    private readonly Func<Action, Task> run;
    private readonly int sampleRate;
    private readonly long idleBytes;
    private readonly int graceSweeps;
    private readonly Dictionary<AudioClip, ClipEntry> clips = new();
    private readonly Dictionary<AudioClip, PieceEntry> pieces = new();
    private readonly Dictionary<MusicPiece, PieceEntry> byPiece = new();
    private readonly ConcurrentQueue<(AudioClip Clip, short[]? Pcm, string? Error)> done = new();
    private readonly List<Task> running = new();
    private readonly Action<AudioClip, string>? failed;
    private volatile bool closing;
    private int sweep;

    /// <param name="synthesise">Renders one clip; called on a worker.</param>
    /// <param name="run">Starts a piece of work on a worker; the task ends with it.</param>
    /// <param name="idleBytes">Most bytes of music kept once no voice uses it, past the grace.</param>
    /// <param name="graceSweeps">Sweeps an unused piece is kept whatever its size.</param>
    /// <param name="failed">Told once of each clip that could not be synthesised.</param>
    public MusicCache(Func<AudioClip, short[]> synthesise, Func<Action, Task> run, int sampleRate, long idleBytes, int graceSweeps,
        Action<AudioClip, string>? failed = null)
    {
        this.synthesise = synthesise;
        this.run = run;
        this.sampleRate = sampleRate;
        this.idleBytes = idleBytes;
        this.graceSweeps = graceSweeps;
        this.failed = failed;
    }

    private sealed class ClipEntry
    {
        public short[]? Pcm;
        public bool Synthesising;
        public bool Failed;
        public int Pieces;
    }

    private sealed class PieceEntry
    {
        public required AudioClip Clip;
        public MusicPiece? Piece;
        public bool Failed;
        public int LastUsed;
        public long Bytes;
    }

    /// <summary>Bytes of samples held now, in use or idle.</summary>
    public long HeldBytes
    {
        get
        {
            long sum = 0;
            foreach (var c in clips.Values)
                if (c.Pcm is not null) sum += c.Pcm.LongLength * sizeof(short);
            return sum;
        }
    }

    /// <summary>Whether the samples of <paramref name="clip"/> are in memory.</summary>
    public bool Holds(AudioClip clip) => clips.TryGetValue(clip, out var c) && c.Pcm is not null;

    /// <summary>Clips whose synthesis has started and not yet been taken in.</summary>
    public int Synthesising
    {
        get
        {
            var n = 0;
            foreach (var c in clips.Values)
                if (c.Synthesising) n++;
            return n;
        }
    }

    /// <summary>
    /// The piece of <paramref name="clip"/>: <see cref="MusicState.Ready"/> with it, or <see cref="MusicState.Synthesising"/>
    /// after starting whatever of it is missing, or <see cref="MusicState.Failed"/> when a part of it could not be made.
    /// Asking counts as using it for this sweep.
    /// </summary>
    public MusicState Get(AudioClip clip, out MusicPiece? piece)
    {
        piece = null;
        if (closing) return MusicState.Failed;
        if (!pieces.TryGetValue(clip, out var entry))
        {
            entry = new PieceEntry { Clip = clip };
            pieces[clip] = entry;
            Hold(clip);
            foreach (var layer in clip.Layers) Hold(layer);
            Assemble(entry);
        }
        entry.LastUsed = sweep;
        piece = entry.Piece;
        return entry.Failed ? MusicState.Failed : piece is null ? MusicState.Synthesising : MusicState.Ready;
    }

    /// <summary>Keeps the piece of <paramref name="clip"/> for this sweep, if it is held or on its way.</summary>
    public void Use(AudioClip? clip)
    {
        if (clip is not null && pieces.TryGetValue(clip, out var entry)) entry.LastUsed = sweep;
    }

    /// <summary>Keeps <paramref name="piece"/> for this sweep; a piece the cache did not make is ignored.</summary>
    public void Use(MusicPiece? piece)
    {
        if (piece is not null && byPiece.TryGetValue(piece, out var entry)) entry.LastUsed = sweep;
    }

    /// <summary>Takes in what the workers finished. True when a piece became ready or failed, so waiting voices can try again.</summary>
    public bool Collect()
    {
        var changed = false;
        while (done.TryDequeue(out var result))
        {
            if (!clips.TryGetValue(result.Clip, out var c)) continue;
            c.Synthesising = false;
            if (c.Pieces == 0)
            {
                // Nobody wants it any more: dropped as it arrives.
                clips.Remove(result.Clip);
                continue;
            }
            c.Pcm = result.Pcm;
            if (result.Pcm is null)
            {
                c.Failed = true;
                failed?.Invoke(result.Clip, result.Error ?? "no samples");
            }
            changed = true;
        }
        if (!changed) return false;
        running.RemoveAll(static t => t.IsCompleted);
        foreach (var entry in pieces.Values)
            if (entry.Piece is null && !entry.Failed) Assemble(entry);
        return true;
    }

    /// <summary>
    /// Ends a sweep: what was not asked for or used since the last one is idle; idle pieces past the grace go, least
    /// recently used first, until the rest fit the budget.
    /// </summary>
    public void Sweep()
    {
        // Music on its way that nobody waits for any more is not worth keeping.
        while (OldestIdle(unfinishedOnly: true) is { } stale) Evict(stale);
        while (IdleBytes() > idleBytes && OldestIdle(unfinishedOnly: false) is { } old) Evict(old);
        sweep++;
    }

    private bool Idle(PieceEntry entry) => sweep - entry.LastUsed >= Math.Max(1, graceSweeps);

    private PieceEntry? OldestIdle(bool unfinishedOnly)
    {
        PieceEntry? oldest = null;
        foreach (var entry in pieces.Values)
            if (Idle(entry) && (!unfinishedOnly || entry.Piece is null) && (oldest is null || entry.LastUsed < oldest.LastUsed))
                oldest = entry;
        return oldest;
    }

    private long IdleBytes()
    {
        long sum = 0;
        foreach (var entry in pieces.Values)
            if (Idle(entry)) sum += entry.Bytes;
        return sum;
    }

    /// <summary>Drops everything and starts nothing more; waits for the synthesis already running (each is short).</summary>
    public void Close()
    {
        closing = true;
        Task.WaitAll(running.ToArray());
        pieces.Clear();
        byPiece.Clear();
        clips.Clear();
        while (done.TryDequeue(out _)) { }
    }

    private void Hold(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var c))
        {
            c = new ClipEntry();
            clips[clip] = c;
        }
        c.Pieces++;
        if (c.Pcm is not null || c.Synthesising || c.Failed) return;
        c.Synthesising = true;
        running.Add(run(() => Synthesise(clip)));
    }

    private void Synthesise(AudioClip clip)
    {
        if (closing) return;
        try
        {
            var pcm = synthesise(clip);
            if (!closing) done.Enqueue((clip, pcm, null));
        }
        catch (Exception e)
        {
            if (!closing) done.Enqueue((clip, null, e.Message));
        }
    }

    private void Assemble(PieceEntry entry)
    {
        if (!Ready(entry, entry.Clip)) return;
        foreach (var layer in entry.Clip.Layers)
            if (!Ready(entry, layer)) return;
        if (entry.Failed) return;
        var piece = MusicPiece.Of(entry.Clip, c => clips[c].Pcm!, sampleRate);
        entry.Piece = piece;
        long bytes = 0;
        foreach (var layer in piece.Layers) bytes += layer.LongLength * sizeof(short);
        entry.Bytes = bytes;
        byPiece[piece] = entry;
    }

    private bool Ready(PieceEntry entry, AudioClip clip)
    {
        var c = clips[clip];
        if (c.Failed) entry.Failed = true;
        return c.Pcm is not null || c.Failed;
    }

    private void Evict(PieceEntry entry)
    {
        pieces.Remove(entry.Clip);
        if (entry.Piece is not null) byPiece.Remove(entry.Piece);
        Release(entry.Clip);
        foreach (var layer in entry.Clip.Layers) Release(layer);
    }

    private void Release(AudioClip clip)
    {
        var c = clips[clip];
        if (--c.Pieces > 0) return;
        // One still synthesising keeps its entry, so asking again meanwhile does not start it twice.
        if (c.Synthesising) c.Pcm = null;
        else clips.Remove(clip);
    }
}
