using BossFight.Engine.Audio;
using BossFight.Engine.Audio.Synthesis;
using BossFight.Engine.Services;
using Raylib_cs;

namespace BossFight.Desktop.Audio;

/// <summary>
/// Voices on raylib's audio device. Effects and jingles are rendered from their recipes once, those given to
/// <see cref="Preload"/> on worker threads in the background, each loaded into the device on the window's thread by
/// <see cref="Update"/> (one asked for too early is skipped). Music is rendered on workers when a voice first asks for
/// it, the voice waiting meanwhile, and let go once no voice uses it (<see cref="MusicCache"/>), so a session holds
/// the music of its scene rather than every theme.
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

    /// <summary>
    /// Music kept once no voice uses it: two of the menus' themes (6.4 to 6.8 MB each), so going back and forth between
    /// menus starts their music at once. A battle score with its layers is far larger and is rendered again instead.
    /// </summary>
    public const long IdleMusicBytes = 16L << 20;

    /// <summary>Frames music no voice uses is kept whatever its size: a scene reload asks for it again a frame later.</summary>
    public const int MusicGraceFrames = 120;

    private readonly ILog log;
    private readonly Dictionary<AudioClip, ClipData> clips = new();
    private readonly Dictionary<AudioClip, MusicPiece?> pieces = new();
    private readonly MusicCache music;
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<Voice> streaming = new(8);
    private readonly float[] mixBuffer = new float[StreamFrames];
    private bool streamSizeSet;
    private bool streamsBroken;
    private int nextVoice;
    private readonly System.Collections.Concurrent.ConcurrentQueue<(AudioClip Clip, short[]? Pcm, string? Error, bool Counted)> rendered = new();
    private readonly HashSet<AudioClip> rendering = new();
    private Task? renderTask;
    // Synthesis waits for the first frame: it would take the cores the first sprites are drawn on.
    private readonly TaskCompletionSource firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool closing;
    private int preloadTotal;
    private int preloadLoaded;

    public RaylibAudioBackend(ILog log)
    {
        this.log = log;
        music = new MusicCache(c => WavEncoder.ToPcm16(c.Recipe.Render(SampleRate)),
            work => firstFrame.Task.ContinueWith(_ => work(), TaskScheduler.Default), SampleRate, IdleMusicBytes, MusicGraceFrames,
            (clip, error) => log.Warn($"music '{clip.Name}' could not be rendered and stays silent: {error}"));
    }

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

    /// <summary>Bytes of music samples held now.</summary>
    public long MusicBytes => music.HeldBytes;

    /// <summary>Share of the preloaded clips that are loaded into the device.</summary>
    public float LoadProgress => preloadTotal == 0 ? 1f : preloadLoaded / (float)preloadTotal;

    public bool IsLoaded => preloadLoaded >= preloadTotal;

    /// <summary>Renders the effects and jingles ahead of use; music waits until a voice asks for it.</summary>
    public void Preload(IEnumerable<AudioClip> all) => Render(all.Where(c => !c.Loop), counted: true);

    private void Render(IEnumerable<AudioClip> all, bool counted)
    {
        var list = all.Where(c => !clips.ContainsKey(c) && rendering.Add(c)).ToList();
        if (list.Count == 0) return;
        if (counted) preloadTotal += list.Count;
        var previous = renderTask ?? firstFrame.Task;
        renderTask = previous.ContinueWith(_ =>
        {
            // Beside the atlas, which takes most cores for a moment.
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
            Parallel.ForEach(list, options, clip =>
            {
                if (closing) return;
                try
                {
                    rendered.Enqueue((clip, WavEncoder.ToPcm16(clip.Recipe.Render(SampleRate)), null, counted));
                }
                catch (Exception e)
                {
                    rendered.Enqueue((clip, null, e.Message, counted));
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
        // Music waits for its piece (all of its layers); an effect not yet ready is skipped.
        MusicPiece? themePiece = null;
        var state = clip.Loop ? music.Get(clip, out themePiece) : MusicState.Ready;
        if (state == MusicState.Synthesising || (!clip.Loop && !clips.ContainsKey(clip)))
        {
            StopSound(v);
            v.Mixer?.Stop();
            v.Current = null;
            if (clip.Loop) v.Waiting = clip;
            // A clip nobody preloaded is rendered in the background for next time, never in the frame.
            else Render(new[] { clip }, counted: false);
            return;
        }
        // Music, and whatever replaces music still sounding, goes through the mixer so the change lands on the beat.
        if (clip.Loop || v.Mixer is { IsPlaying: true })
        {
            StopSound(v);
            var piece = clip.Loop ? themePiece : Piece(clip);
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
        if (data is not { HasSound: true }) return;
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
        while (rendered.TryDequeue(out var done))
        {
            if (!clips.ContainsKey(done.Clip)) Install(done.Clip, done.Pcm, done.Error);
            rendering.Remove(done.Clip);
            if (done.Counted) preloadLoaded++;
        }
        if (music.Collect())
        {
            foreach (var (id, v) in voices)
                if (v.Waiting is { } waiting && music.Get(waiting, out _) != MusicState.Synthesising) Play(id, waiting, v.Volume);
            // Rendering a theme leaves several times its size in large buffers, and the collector keeps what they took
            // committed; one tidy once the theme is in hands it back (a few ms, at a scene's start, while the music is buffered).
            if (music.Synthesising == 0) Platform.MemoryTidy.Now();
        }
        for (var i = 0; i < streaming.Count; i++)
            if (streaming[i].StreamStarted) Feed(streaming[i]);
        // What each voice may still read samples of is kept; the rest is let go.
        foreach (var v in voices.Values)
        {
            music.Use(v.Waiting);
            if (v.Mixer is not { } mixer) continue;
            music.Use(mixer.Current);
            music.Use(mixer.Pending);
            music.Use(mixer.Fading);
        }
        music.Sweep();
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
        piece = MusicPiece.Of(clip, c => Load(c)?.Pcm ?? Missing(ref missing), SampleRate);
        if (missing) piece = null;
        pieces[clip] = piece;
        return piece;
    }

    private static short[] Missing(ref bool missing)
    {
        missing = true;
        return new short[1];
    }

    private ClipData? Load(AudioClip clip) => clips.GetValueOrDefault(clip);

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
        music.Close();
        foreach (var id in voices.Keys.ToArray()) ReleaseVoice(id);
        foreach (var data in clips.Values)
            if (data.HasSound) Raylib.UnloadSound(data.Sound);
        clips.Clear();
        pieces.Clear();
    }
}
