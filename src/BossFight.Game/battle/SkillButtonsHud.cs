using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Engine.UI;
using BossFight.Game.Core;

namespace BossFight.Game.Battle;

/// <summary>
/// Makes the five skill buttons say what the player can do: each shows the fighter's own shot and its mana cost; a
/// skill the mana cannot pay for, or whose gate is shut, is greyed, the cost in red; while the fighter is busy with a
/// skill, and while skill 4's gate counts down, a shadow sweeps off the button (the gate with its seconds). A press that the fighter
/// will refuse shakes the button's icon with a dull sound. It reads the fighter and the gate; it never presses or
/// refuses anything itself.
/// </summary>
public sealed class SkillButtonsHud : Component
{
    public const int SkillCount = 5;
    public const int GateSkill = 4;

    /// <summary>Real seconds a refused press shakes its icon.</summary>
    public const float DenyShake = 0.3f;

    private static readonly Color4 Greyed = new(0.5f, 0.52f, 0.6f, 1f);
    private static readonly Color4 GreyedIcon = new(0.55f, 0.55f, 0.62f, 0.55f);
    private static readonly Color4 CostShort = Color4.Hex(0xFF6A6A);

    public Image[] buttons = new Image[SkillCount];
    public Image[] icons = new Image[SkillCount];
    public Sweep[] sweeps = new Sweep[SkillCount];
    public Image[] costBadges = new Image[SkillCount];
    public Label[] costs = new Label[SkillCount];
    public Label? gateSeconds;
    public MainCharacterManager? manager;
    public UIGamePlayManager? bars;

    /// <summary>Icon sprites by fighter id, then skill.</summary>
    public Sprite[][] iconsByFighter = Array.Empty<Sprite[]>();

    private readonly Vector3[] iconRest = new Vector3[SkillCount];
    private readonly float[] denyLeft = new float[SkillCount];
    private MainCharacterController? fighter;
    private int pendingBusy = -1;
    private double pendingAt;
    private int busySkill = -1;
    private double busyFrom;
    private bool wasBusy;
    private bool gateWasOn;
    private double gateFrom;
    private int shownSecond = -1;

    /// <summary>Refused presses shown, for tests.</summary>
    public int Denied { get; private set; }

    /// <summary>Whether skill <paramref name="skill"/>'s button shows greyed now: no mana for it, its gate shut or the fighter down.</summary>
    public bool IsGreyed(int skill) => buttons[skill].Color != Color4.White;

    protected override void Awake()
    {
        for (var i = 0; i < SkillCount; i++)
            if (icons[i] is { } icon) iconRest[i] = icon.Transform.LocalPosition;
    }

    /// <summary>
    /// A skill button was pressed, before the fighter hears of it: a press the fighter will turn down shakes and sounds
    /// refused, one it takes is remembered so its busy time can sweep.
    /// </summary>
    public void Pressed(int skill)
    {
        var f = Fighter();
        if (f is null) return;
        if (Refused(f, skill))
        {
            denyLeft[skill] = DenyShake;
            Denied++;
            EventDispatcher.Post(EventID.OnPlaySound, Sounds.SkillDenied);
            return;
        }
        if (f.BusySeconds(skill) > 0f)
        {
            pendingBusy = skill;
            pendingAt = World.Clock.Time;
        }
    }

    // The fighter's own tests: a fighter put away, or busy with a skill, fires nothing; a shot needs its mana; skill 4
    // needs its gate open (a press while the fighter is busy still closes the gate, for nothing).
    private bool Refused(MainCharacterController f, int skill)
    {
        if (!f.GameObject.ActiveInHierarchy || f.isDoingSkill) return true;
        if (skill == GateSkill) return GateOn();
        return f.statMana < f.ManaCost(skill);
    }

    private bool GateOn() => manager?.shadownBtn4 is { ActiveSelf: true };

    // The manager places the fighter as the battle starts; its icons and costs show once it has read its stats.
    private MainCharacterController? Fighter()
    {
        if (fighter is null && manager?.mainCharacterController is { statHPMax: > 0 } placed)
        {
            fighter = placed;
            ShowFighter(placed);
        }
        return fighter;
    }

    private void ShowFighter(MainCharacterController f)
    {
        bars?.ShowFighterNumbers(f.statHP, f.statHPMax, f.statMana, f.statManaMax);
        var id = f.idMainCharacter;
        for (var i = 0; i < SkillCount; i++)
        {
            if ((uint)id < (uint)iconsByFighter.Length && icons[i] is { } icon) icon.Sprite = iconsByFighter[id][i];
            var cost = f.ManaCost(i);
            if (costs[i] is { } label) HudText.Number(label, cost);
            costBadges[i]?.GameObject.SetActive(cost > 0);
        }
    }

    protected override void Update()
    {
        var f = Fighter();
        if (f is null) return;
        var now = World.Clock.Time;
        Busy(f, now);
        var gate = Gate(now);
        var down = !f.GameObject.ActiveInHierarchy;
        for (var i = 0; i < SkillCount; i++)
        {
            var cost = f.ManaCost(i);
            var short_ = cost > 0 && f.statMana < cost;
            var closed = i == GateSkill && gate > 0f;
            // Busy is only a moment: the sweep says so, the button keeps its colour.
            var greyed = down || short_ || closed;
            buttons[i].Color = greyed ? Greyed : Color4.White;
            icons[i].Color = greyed ? GreyedIcon : Color4.White;
            if (costs[i] is { } label) label.Color = short_ ? CostShort : Color4.White;
            sweeps[i].Amount = closed ? gate : BusyShare(f, i, now);
            Shake(i);
        }
    }

    // The skill that made the fighter busy, from the press that was taken; its share of the busy time still to run.
    private void Busy(MainCharacterController f, double now)
    {
        if (f.isDoingSkill && !wasBusy)
        {
            busySkill = pendingBusy;
            busyFrom = pendingBusy >= 0 ? pendingAt : now;
        }
        if (!f.isDoingSkill) busySkill = -1;
        wasBusy = f.isDoingSkill;
        pendingBusy = -1;
    }

    private float BusyShare(MainCharacterController f, int skill, double now)
    {
        if (busySkill < 0 || !f.isDoingSkill || (skill == GateSkill && GateOn())) return 0f;
        var total = f.BusySeconds(busySkill);
        if (total <= 0f) return 0f;
        return Math.Clamp(1f - (float)(now - busyFrom) / total, 0f, 1f);
    }

    // Skill 4's gate: the share of its 20 seconds still to run, and the whole seconds on the button.
    private float Gate(double now)
    {
        var on = GateOn();
        if (on && !gateWasOn) gateFrom = now;
        gateWasOn = on;
        if (!on) return 0f;
        var left = MathF.Max(0f, MainCharacterManager.Skill4Cooldown - (float)(now - gateFrom));
        var second = (int)MathF.Ceiling(left);
        if (gateSeconds is not null && second != shownSecond)
        {
            shownSecond = second;
            HudText.Number(gateSeconds, second);
        }
        return left / MainCharacterManager.Skill4Cooldown;
    }

    private void Shake(int i)
    {
        if (denyLeft[i] <= 0f || icons[i] is not { } icon) return;
        denyLeft[i] = MathF.Max(0f, denyLeft[i] - World.Clock.UnscaledDeltaTime);
        var f = denyLeft[i] / DenyShake;
        var dx = MathF.Sin(denyLeft[i] * 70f) * 12f * f;
        icon.Transform.LocalPosition = iconRest[i] + new Vector3(dx, 0f, 0f);
        if (costBadges[i] is { } badge) badge.Color = f > 0f ? Color4.Lerp(Color4.White, CostShort, f) : Color4.White;
    }
}
