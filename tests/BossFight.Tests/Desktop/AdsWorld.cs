/*
 * Gives the ad tests a whole game whose time moves only when they step it. `Start` wires the ads
 * to a fake device, builds the world, initializes the service unless told otherwise, loads the
 * scene and steps one frame. After that `Frame`, `Run` and `RunUntil` advance the clock, while
 * `Press` and `FighterDown` play the game's part.
 */
using BossFight.Desktop.Ads;
using BossFight.Desktop.Cli;
using BossFight.Desktop.Hosting;
using BossFight.Engine;
using BossFight.Engine.Services;
using BossFight.Engine.Storage;
using BossFight.Engine.UI;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Popups;

namespace BossFight.Tests.Desktop;

/// <summary>
/// A headless game wired with the desktop's own ad service exactly as the command line wires it, stepped at the
/// headless host's fixed 1/60 s.
/// </summary>
internal sealed class AdsWorld
{
    private AdsWorld(AdWiring wiring, HeadlessDevice machine)
    {
        Wiring = wiring;
        Machine = machine;
        // The wiring exists first because the world takes its ads and device from it; it is
        // attached afterwards. The date follows the unscaled clock, so 90 s into a run it reads
        // 09:07:00.
        World = new World(new WorldServices
        {
            Store = new ProfileStore(),
            Ads = wiring.Ads,
            Device = wiring.Device,
            Random = new SeededRandom(1),
            Log = Log,
            UtcNow = () => new DateTime(2026, 3, 7, 9, 5, 30, DateTimeKind.Utc) + TimeSpan.FromSeconds(World!.Clock.UnscaledTime),
        });
        wiring.Attach(World);
        World.Enter();
        GameSetup.Register(World);
    }

    public World World { get; }
    public AdWiring Wiring { get; }
    public HeadlessDevice Machine { get; }
    public MemoryLog Log { get; } = new();
    public IAdService Ads => Wiring.Ads;
    /// <summary>
    /// Throws in Off mode, where the service is another type.
    /// </summary>
    public HouseAdService House => Wiring.Ads as HouseAdService ?? throw new InvalidOperationException("No house ad service in this mode.");

    public static AdsWorld Start(string scene = GameSetup.Gallery, AdMode mode = AdMode.House, bool headless = true,
        NetworkReachability machine = NetworkReachability.ViaLocalArea, bool initialize = true, Func<string, string?>? environment = null)
    {
        // The same device goes to the wiring and to `Machine`, so a test can change the network
        // mid-game.
        var device = new HeadlessDevice { Reachability = machine };
        var game = new AdsWorld(AdWiring.Create(mode, device, headless, environment ?? (_ => null)), device);
        if (initialize) game.Ads.Initialize();
        game.World.LoadSceneNow(scene);
        game.Frame();
        return game;
    }

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++) World.Step(HeadlessHost.Step);
    }

    /// <summary>
    /// Rounded, since a float quotient just under a whole number would otherwise lose a frame: 4.9
    /// s gives 294.
    /// </summary>
    public void Run(float seconds) => Frame((int)MathF.Round(seconds / HeadlessHost.Step));

    public void RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        // The condition is tested before each frame, so one that already holds costs no time.
        for (var i = 0; i < (int)(maxSeconds / HeadlessHost.Step) && !condition(); i++) Frame();
        if (!condition()) throw new TimeoutException($"Not within {maxSeconds} s: {what}.");
    }

    public GameObject Find(string name) =>
        World.ActiveScene!.Find(name) ?? World.ActiveScene!.FindDeep(name) ?? throw new InvalidOperationException($"No object '{name}'.");

    /// <summary>Brings the battle's fighter down and runs until the revival offer is up.</summary>
    public void FighterDown()
    {
        var fighter = Find(PopupGameOver.MainPlayerName).Child(0).Get<MainCharacterController>();
        fighter.TakeDamge(fighter.statHP);
        RunUntil(() => Find("DialogResu").ActiveInHierarchy, 5f, "the revival offer opens");
    }

    public void Press(string button)
    {
        // The press is only queued; the frame below lets the game handle it before the caller
        // checks anything.
        World.Ui.QueuePress(Find(button).Get<Button>());
        Frame();
    }
}
