using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Input;
using BossFight.Engine.Services;
using BossFight.Engine.Storage;
using BossFight.Engine.UI;
using BossFight.Game.Content;

namespace BossFight.Tests.Harness;

/// <summary>
/// A real game world with an in-memory profile, a fixed 1/60 s step, a fake UTC clock and recording audio and ads.
/// Drive it like a player: press buttons by name, drag a finger, release keys; then read real state.
/// </summary>
public sealed class TestGame
{
    public const float Step = 1f / 60f;

    private TimeSpan utcOffset;

    private TestGame(ProfileStore store, IRandom random, DateTime utcStart, Action<World>? beforeRegister, IStartupWork? startup,
        GameContent? content, bool effects)
    {
        Store = store;
        UtcStart = utcStart;
        World = new World(new WorldServices
        {
            Store = store,
            Audio = Audio,
            Ads = Ads,
            Device = Device,
            Random = random,
            Log = Log,
            Startup = startup ?? new NoStartupWork(),
            UtcNow = () => UtcStart + TimeSpan.FromSeconds(World!.Clock.UnscaledTime) + utcOffset,
        });
        World.Enter();
        Ads.Attach(World);
        Audio.FrameSource = () => World.Clock.Frame;
        beforeRegister?.Invoke(World);
        GameSetup.Register(World, content ?? GameContent.Authored, effects);
    }

    public World World { get; }
    public ProfileStore Store { get; }
    public RecordingAudioBackend Audio { get; } = new();
    public RecordingAdService Ads { get; } = new();
    public HeadlessDevice Device { get; } = new();
    public MemoryLog Log { get; } = new();
    public DateTime UtcStart { get; }
    public Scene Scene => World.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");
    public double Time => World.Clock.Time;

    /// <summary>The default start instant: the 7th at 09:05:30 UTC.</summary>
    public static readonly DateTime DefaultUtc = new(2026, 3, 7, 9, 5, 30, DateTimeKind.Utc);

    /// <summary>
    /// Builds a world, applies the profile, loads <paramref name="scene"/> and runs its first frame.
    /// <paramref name="startup"/> stands for the host's start-up work (none by default: everything is ready). The game
    /// plays the bosses, fighters and levels of <paramref name="content"/>, its own unless a test brings other tables;
    /// <paramref name="effects"/> off leaves the battle's feedback undrawn.
    /// </summary>
    public static TestGame Start(string scene, Action<IProfileStore>? profile = null, int seed = 1, DateTime? utc = null,
        IRandom? random = null, Action<World>? beforeRegister = null, bool runFirstFrame = true, IStartupWork? startup = null,
        GameContent? content = null, bool effects = true)
    {
        var store = new ProfileStore();
        profile?.Invoke(store);
        var game = new TestGame(store, random ?? new SeededRandom(seed), utc ?? DefaultUtc, beforeRegister, startup, content, effects);
        game.World.LoadSceneNow(scene);
        if (runFirstFrame) game.Frame();
        return game;
    }

    /// <summary>A world with the game registered but no scene loaded, for engine-level tests.</summary>
    public static TestGame Empty(Action<IProfileStore>? profile = null, int seed = 1) =>
        Start(GameSetup.Gallery, profile, seed, runFirstFrame: false);

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step(Step);
            AfterFrame();
        }
    }

    public void Run(float seconds) => Frame(FramesFor(seconds));

    public static int FramesFor(float seconds) => (int)MathF.Round(seconds / Step);

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/> of real time.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds = 60f, string? what = null)
    {
        var frames = FramesFor(maxSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return;
            Frame();
        }
        if (!condition()) throw new TimeoutException($"Condition not met within {maxSeconds} s: {what ?? "condition"}.");
    }

    /// <summary>Moves the fake UTC clock on without running frames (a battle that spans hours or a month end).</summary>
    public void AdvanceUtc(TimeSpan by) => utcOffset += by;

    public DateTime UtcNow => World.Clock.UtcNow;

    // ---- finding things ------------------------------------------------------------------------

    /// <summary>An object by root path ("Canvas/Hud/BtnSkill0") or, failing that, by name anywhere in the scene.</summary>
    public GameObject Find(string pathOrName) =>
        Scene.Find(pathOrName) ?? Scene.FindDeep(pathOrName) ?? throw new InvalidOperationException($"No object '{pathOrName}' in scene {Scene.Name}.");

    public GameObject? TryFind(string pathOrName) => Scene.Find(pathOrName) ?? Scene.FindDeep(pathOrName);

    public T Get<T>(string pathOrName) where T : class => Find(pathOrName).Get<T>();

    public List<T> All<T>() where T : class
    {
        var list = new List<T>();
        Scene.FindComponents(list);
        return list;
    }

    // ---- input ---------------------------------------------------------------------------------

    /// <summary>Presses a button of the scene as a click would and runs the frame that delivers it.</summary>
    public void Press(string buttonName)
    {
        var button = Get<Button>(buttonName);
        World.Ui.QueuePress(button);
        Frame();
    }

    /// <summary>A finger moving to viewport pixel (x, y) (origin bottom-left) during the next frame.</summary>
    public void Drag(float x, float y)
    {
        World.Input.SetTouch(new Vector2(x, y), TouchPhase.Moved);
        World.Input.PointerDown = true;
    }

    /// <summary>Drags to (x, y) and runs <paramref name="frames"/> frames with the finger moving on the spot each frame.</summary>
    public void DragFor(float x, float y, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Drag(x, y);
            Frame();
        }
    }

    public void ReleaseTouch()
    {
        World.Input.ClearTouch();
        World.Input.PointerDown = false;
        World.Input.PointerReleasedThisFrame = true;
    }

    /// <summary>Presses and releases a key within the next frame, and runs it.</summary>
    public void Key(Key key)
    {
        World.Input.PressKey(key);
        World.Input.ReleaseKey(key);
        Frame();
    }

    /// <summary>Presses and releases a gamepad button within the next frame, and runs it.</summary>
    public void Pad(PadButton button)
    {
        World.Input.PressPad(button);
        World.Input.ReleasePad(button);
        Frame();
    }

    /// <summary>Holds a key down for <paramref name="frames"/> frames, then lets it go before the next.</summary>
    public void HoldKey(Key key, int frames)
    {
        World.Input.PressKey(key);
        Frame(frames);
        World.Input.ReleaseKey(key);
    }

    /// <summary>The window loses the keyboard to another window before the next frame, and that frame runs.</summary>
    public void LoseFocus()
    {
        World.Input.WindowFocused = false;
        Frame();
    }

    /// <summary>The window gets the keyboard back before the next frame, and that frame runs.</summary>
    public void RegainFocus()
    {
        World.Input.WindowFocused = true;
        Frame();
    }

    /// <summary>The window's close button, pressed before the next frame, and that frame runs.</summary>
    public void CloseWindow()
    {
        World.Input.RequestClose();
        Frame();
    }

    public void SetViewport(int width, int height)
    {
        World.Input.ViewportWidth = width;
        World.Input.ViewportHeight = height;
    }

    private void AfterFrame()
    {
        // A finger that is not dragged again before the next frame is held still.
        if (World.Input.TouchCount > 0) World.Input.TouchPhase = TouchPhase.Stationary;
    }
}
