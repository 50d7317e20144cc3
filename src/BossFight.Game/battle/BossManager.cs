using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Engine.UI;
using BossFight.Game.Content;
using BossFight.Game.Core;

namespace BossFight.Game.Battle;

/// <summary>
/// Creates the level's bosses in order as children of the scene object "Boss" and shows the fighting boss's icon and
/// name. The next boss comes when the current one's death posts the hand-over.
/// </summary>
public sealed class BossManager : Singleton<BossManager>
{
    public GameObject? iconBoss;
    public Template[] listBoss = Array.Empty<Template>();
    public Sprite[] listIconBoss = Array.Empty<Sprite>();

    /// <summary>How each boss enters: a boss drawn facing right comes in turned about the vertical axis.</summary>
    public Rotation[] listFacing = Array.Empty<Rotation>();

    public BossLineUp? bossLineUp;
    public int idLevel;

    /// <summary>The boss created last: the one that is fighting.</summary>
    public GameObject? objBoss;

    public Transform[] listPos = Array.Empty<Transform>();
    public Transform? listPosDie;
    public Transform? t;
    public Image? imgIconBoss;

    /// <summary>The HUD line that names the fighting boss.</summary>
    public Label? txtBossName;

    /// <summary>The boss bar's caption: "BOSS", and on a level of several which of them fights ("BOSS 2/3").</summary>
    public Label? txtBossCount;

    /// <summary>How many of the level's bosses have come so far, the fighting one included.</summary>
    public int bossNumber;

    private GameObject?[]? prepared;

    protected override void Start()
    {
        EventDispatcher.Register<int>(EventID.OnNextBoss, NextBoss);
        t = Transform;
        imgIconBoss = iconBoss?.GetComponent<Image>();
        bossLineUp ??= GameContent.Authored.LineUp;
        idLevel = bossLineUp.Normalize(World.Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault));
        SelectBoss(idLevel);
        PrepareLineUp();
    }

    // The level's later bosses are built now, off stage, each with what it fires, and come in at their hand-over.
    private void PrepareLineUp()
    {
        Prepare(objBoss);
        var bosses = bossLineUp!.Bosses(idLevel);
        prepared = new GameObject?[listBoss.Length];
        for (var i = 1; i < bosses.Count; i++)
        {
            var index = bosses[i];
            if ((uint)index >= (uint)listBoss.Length || prepared[index] is not null) continue;
            prepared[index] = World.Prepare(listBoss[index]);
            Prepare(prepared[index]);
        }
    }

    private static void Prepare(GameObject? boss)
    {
        if (boss?.GetComponent<BossController>() is not { } controller) return;
        BattlePreparation.Shots(controller.listSkill, controller.listPattern);
        BattlePreparation.Effect(controller.effectBotDie, 1);
    }

    public void SelectBoss(int id)
    {
        var index = bossLineUp!.FirstBoss(id);
        objBoss = Create(index);
        if (imgIconBoss is { } icon)
        {
            icon.Sprite = listIconBoss[index];
            icon.SetNativeSize();
        }
        objBoss.Transform.SetParent(t, keepWorld: true);
        bossNumber = 1;
        ShowName(index);
    }

    public void NextBoss(int id)
    {
        var index = id + 1;
        // A hand-over naming no boss (a bad payload) leaves the fight as it is rather than failing.
        if (index < 0 || index >= listBoss.Length) return;
        objBoss = Create(index);
        objBoss.Transform.SetParent(t, keepWorld: true);
        KeepFightingBossSecond();
        if (imgIconBoss is { } icon) icon.Sprite = listIconBoss[index];
        bossNumber++;
        ShowName(index);
    }

    /// <summary>
    /// The revival re-enables the collider of the spawner's second child, so finished bosses move behind the new one:
    /// otherwise a later boss of the level would stay untouchable after a revival.
    /// </summary>
    private void KeepFightingBossSecond()
    {
        if (t is null || objBoss is null) return;
        while (t.ChildCount > 2 && t.GetChild(1).GameObject != objBoss)
        {
            var finished = t.GetChild(1);
            finished.SetParent(null, keepWorld: true);
            finished.SetParent(t, keepWorld: true);
        }
    }

    private GameObject Create(int index)
    {
        var at = (t ?? Transform).Position;
        if (prepared is not null && prepared[index] is { IsPrepared: true, IsDestroyed: false } ready)
        {
            prepared[index] = null;
            return World.Bring(ready, at, listFacing[index]);
        }
        return World.Instantiate(listBoss[index], at, listFacing[index]);
    }

    private void ShowName(int index)
    {
        var total = bossLineUp!.Bosses(idLevel).Count;
        if (txtBossCount is not null)
        {
            if (total <= 1) txtBossCount.Text = "BOSS";
            else
            {
                Span<char> of = stackalloc char[12];
                of[0] = '/';
                total.TryFormat(of[1..], out var digits, default, System.Globalization.CultureInfo.InvariantCulture);
                HudText.Number(txtBossCount, Math.Min(bossNumber, total), of[..(digits + 1)], "BOSS ");
            }
        }
        if (txtBossName is null) return;
        var table = objBoss?.GetComponent<BossController>()?.statBossList ?? StatBossList.Load();
        txtBossName.Text = table.statBossInformation[index].bossName;
    }
}
