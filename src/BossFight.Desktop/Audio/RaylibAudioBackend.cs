using BossFight.Engine.Audio.Synthesis;
using System.Runtime.InteropServices;
using BossFight.Engine.Audio;
using BossFight.Engine.Services;
using Raylib_cs;

namespace BossFight.Desktop.Audio;

/// <summary>
/// Voices on raylib's audio device. Clips are rendered from their recipes once: those given to <see cref="Preload"/>
/// on worker threads in the background (each is loaded into the device on the window's thread by <see cref="Update"/>;
/// a loop asked for before it is ready starts when it is, an effect asked for too early is skipped), any other on first use;
/// effects play as sound aliases, one per voice and clip so several voices can play the same clip at once;
/// looping clips stream from an in-memory WAVE so they loop without a gap. Only created once the device is ready.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const int SampleRate = 44100;

    private static readonly byte[] WavType = ".wav\0"u8.ToArray();

    private readonly ILog log;
    private readonly Dictionary<AudioClip, ClipData> clips = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<Voice> streaming = new(8);
    private int nextVoice;
    private readonly System.Collections.Concurrent.ConcurrentQueue<(AudioClip Clip, short[]? Pcm, string? Error)> rendered = new();
    private readonly HashSet<AudioClip> rendering = new();
    private Task? renderTask;
    private volatile bool closing;
    private int preloadTotal;
    private int preloadLoaded;

    public RaylibAudioBackend(ILog log) => this.log = log;

    private sealed class ClipData
    {
        public Sound Sound;
        public bool HasSound;
        public byte* Wav;
        public int WavLength;
        public bool StreamBroken;
    }

    private sealed class Voice
    {
        public readonly Dictionary<AudioClip, Sound> Aliases = new();
        public readonly Dictionary<AudioClip, Music> Streams = new();
        public AudioClip? Current;
        public Sound CurrentSound;
        public Music CurrentStream;
        public bool IsStream;
        public float Volume = 1f;
        public AudioClip? Waiting;
    }

    /// <summary>Share of the preloaded clips that are loaded into the device.</summary>
    public float LoadProgress => preloadTotal == 0 ? 1f : preloadLoaded / (float)preloadTotal;

    public bool IsLoaded => preloadLoaded >= preloadTotal;

    public void Preload(IEnumerable<AudioClip> all)
    {
        var list = all.Where(c => !clips.ContainsKey(c) && rendering.Add(c)).OrderByDescending(c => c.Loop).ToList();
        if (list.Count == 0) return;
        preloadTotal += list.Count;
        var previous = renderTask ?? Task.CompletedTask;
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
        Halt(v);
        foreach (var alias in v.Aliases.Values) Raylib.UnloadSoundAlias(alias);
        foreach (var stream in v.Streams.Values) Raylib.UnloadMusicStream(stream);
    }

    public void Play(int voice, AudioClip clip, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        Halt(v);
        v.Waiting = null;
        if (rendering.Contains(clip))
        {
            v.Volume = volume;
            if (clip.Loop) v.Waiting = clip;
            return;
        }
        var data = Load(clip);
        v.Volume = volume;
        v.Current = clip;
        if (clip.Loop && data.Wav is not null && !data.StreamBroken)
        {
            if (!v.Streams.TryGetValue(clip, out var stream))
            {
                fixed (byte* type = WavType) stream = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data.Wav, data.WavLength);
                if (!Raylib.IsMusicValid(stream))
                {
                    log.Warn($"looping sound '{clip.Name}' could not be streamed and stays silent.");
                    data.StreamBroken = true;
                    v.Current = null;
                    return;
                }
                stream.Looping = true;
                v.Streams[clip] = stream;
            }
            v.IsStream = true;
            v.CurrentStream = stream;
            Raylib.SetMusicVolume(stream, volume);
            Raylib.PlayMusicStream(stream);
            streaming.Add(v);
        }
        else if (!clip.Loop && data.HasSound)
        {
            if (!v.Aliases.TryGetValue(clip, out var alias))
            {
                alias = Raylib.LoadSoundAlias(data.Sound);
                v.Aliases[clip] = alias;
            }
            v.IsStream = false;
            v.CurrentSound = alias;
            Raylib.SetSoundVolume(alias, volume);
            Raylib.PlaySound(alias);
        }
        else
        {
            v.Current = null;
        }
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Waiting = null;
        Halt(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        if (v.Current is null) return;
        if (v.IsStream) Raylib.SetMusicVolume(v.CurrentStream, volume);
        else Raylib.SetSoundVolume(v.CurrentSound, volume);
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return false;
        if (v.Waiting is not null) return true;
        if (v.Current is null) return false;
        return v.IsStream ? Raylib.IsMusicStreamPlaying(v.CurrentStream) : Raylib.IsSoundPlaying(v.CurrentSound);
    }

    /// <summary>Loads what the workers rendered and feeds the looping streams; called once per frame.</summary>
    public void Update()
    {
        while (rendered.TryDequeue(out var done))
        {
            Install(done.Clip, done.Pcm, done.Error);
            rendering.Remove(done.Clip);
            preloadLoaded++;
            foreach (var v in voices.Values)
                if (v.Waiting == done.Clip)
                {
                    v.Waiting = null;
                    Play(VoiceId(v), done.Clip, v.Volume);
                }
        }
        for (var i = 0; i < streaming.Count; i++) Raylib.UpdateMusicStream(streaming[i].CurrentStream);
    }

    private void Halt(Voice v)
    {
        if (v.Current is null) return;
        if (v.IsStream)
        {
            Raylib.StopMusicStream(v.CurrentStream);
            streaming.Remove(v);
        }
        else Raylib.StopSound(v.CurrentSound);
        v.Current = null;
    }

    private int VoiceId(Voice voice)
    {
        foreach (var (id, v) in voices)
            if (v == voice) return id;
        return 0;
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
        if (clip.Loop)
        {
            // The stream reads from this memory for as long as it lives, so it is kept outside the moving heap.
            var wav = WavEncoder.Encode(pcm, SampleRate);
            data.Wav = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(data.Wav, wav.Length));
            data.WavLength = wav.Length;
            return data;
        }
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
        renderTask?.Wait();
        foreach (var id in voices.Keys.ToArray()) ReleaseVoice(id);
        foreach (var data in clips.Values)
        {
            if (data.HasSound) Raylib.UnloadSound(data.Sound);
            if (data.Wav is not null) NativeMemory.Free(data.Wav);
        }
        clips.Clear();
    }
}
