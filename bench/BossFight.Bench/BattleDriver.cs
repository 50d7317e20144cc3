using BossFight.Desktop.Automation;
using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Battle;
using BossFight.Game.Core;

namespace BossFight.Bench;

/// <summary>
/// The built-in player, plus what it leaves out: it lets the fighter go down once after the first hand-over and takes
/// the revival offer (the video plays out and revives), and it
/// counts the hand-overs, pickups and revivals of the battle, so the figures can say the battle had them all.
/// </summary>
public sealed class BattleDriver
{
    private readonly AutoPlayer bot = new();
    private Scene? scene;
    private GameObject? offer;
    private Button? revive;
    private GameObject? boss;
    private bool offerWasShown;

    public int HandOvers { get; private set; }
    public int Pickups { get; private set; }
    public int Revivals { get; private set; }

    /// <summary>Call in the battle's load, before its first frame; later battles are listened to as they load.</summary>
    public void Attach(World world)
    {
        Listen();
        world.SceneLoaded += _ => Listen();
    }

    private void Listen() => EventDispatcher.Register<int>(EventID.OnPickItem, _ => Pickups++);

    public void Apply(World world)
    {
        // After the first hand-over the fighter stands and takes the boss's shots until it goes down, so that the
        // battle has a revival too; then it plays on.
        if (HandOvers == 0 || Revivals > 0) bot.Apply(world);
        var active = world.ActiveScene;
        if (active is null) return;
        if (active != scene)
        {
            scene = active;
            offer = active.FindDeep("DialogResu");
            revive = active.FindDeep("BtnRevivel")?.GetComponent<Button>();
            boss = null;
            offerWasShown = false;
        }
        var fighting = world.GetSingleton<BossManager>()?.objBoss;
        if (fighting is not null && boss is not null && fighting != boss) HandOvers++;
        boss = fighting ?? boss;
        var shown = offer is { ActiveInHierarchy: true };
        if (shown && !offerWasShown && revive is not null)
        {
            world.Ui.QueuePress(revive);
            Revivals++;
        }
        offerWasShown = shown;
    }
}
