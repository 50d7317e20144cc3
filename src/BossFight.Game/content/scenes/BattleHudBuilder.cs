using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Input;
using BossFight.Engine.UI;
using BossFight.Game.Battle;

namespace BossFight.Game.Content;

/// <summary>
/// Lays out the battle HUD: the fighter's portrait and bars (with their numbers) top left, the boss's top right, the
/// wallet at the top and the five skill buttons in a thumb arc bottom right, clear of the left two thirds where the
/// finger steers. Each button carries its skill's icon, its mana cost and a cooling shadow (<see cref="SkillButtonsHud"/>).
/// </summary>
public static class BattleHudBuilder
{
    public const float MainButtonSize = 200f;
    public const float ArcButtonSize = 130f;

    private static readonly Vector2 MainButton = new(840f, -400f);
    private const float ArcRadius = 280f;

    // Skills 1 to 4 sit on a quarter circle round the main attack, from its left round to above it.
    private static readonly float[] ArcAngles = { 180f, 150f, 120f, 90f };

    public static BattleHud Build(World world, GameObject canvas, GameContent content)
    {
        var root = Ui.Group(world, canvas, "Hud");

        // The portrait and bar frames block the pointer, so a finger resting on the HUD does not steer.
        Ui.Image(world, root, "PortraitRing", HudSprites.PortraitRing, -852, 432);
        var portrait = Ui.Image(world, root, "IconMainCharacter", FighterSprites.Portrait(content, 0), -852, 432);
        portrait.RaycastTarget = false;
        var barHp = Bar(world, root, "HpMC", -500, 468, Palette.Hp, Palette.HpDark, "HP");
        var barMana = Bar(world, root, "ManaMC", -500, 408, Palette.Mana, Palette.ManaDark, "MP");
        var hpText = BarNumbers(world, barHp, "TxtValueHpMC");
        var manaText = BarNumbers(world, barMana, "TxtValueManaMC");

        var bossRing = Ui.Image(world, root, "BossRing", HudSprites.PortraitRing, 852, 432);
        bossRing.RaycastTarget = false;
        var bossIcon = Ui.Image(world, root, "IconBoss", UiSprites.Frame, 852, 432, 150, 150);
        bossIcon.RaycastTarget = false;
        var barBoss = Bar(world, root, "HpBoss", 500, 468, Palette.BossHp, Color4.Hex(0x4A1670), "BOSS");
        var bossName = Ui.Label(world, root, "TxtBossName", "", 500, 412, 34, Palette.Text, TextAlign.Right, 500);

        var coinBack = Ui.Image(world, root, "CoinBack", HudSprites.BarFrame, 0, 478, 260, 64);
        coinBack.RaycastTarget = false;
        var coinIcon = Ui.Image(world, root, "CoinIcon", HudSprites.Coin, -86, 478, 52, 52);
        coinIcon.RaycastTarget = false;
        var coinLabel = Ui.Label(world, root, "TxtCoin", "", 20, 478, 42, Palette.Gold, TextAlign.Center, 180);

        var skills = world.CreateObject("SkillHud", root).AddComponent<SkillButtonsHud>();
        skills.iconsByFighter = new Engine.Graphics.Sprite[content.FighterCount][];
        for (var f = 0; f < content.FighterCount; f++)
        {
            skills.iconsByFighter[f] = new Engine.Graphics.Sprite[SkillButtonsHud.SkillCount];
            for (var k = 0; k < SkillButtonsHud.SkillCount; k++) skills.iconsByFighter[f][k] = world.Sprites.Get(HudSprites.SkillIcon(f, k));
        }
        var buttons = new Button[5];
        buttons[0] = SkillButton(world, root, skills, 0, MainButton, MainButtonSize);
        for (var i = 1; i < 5; i++)
        {
            var (s, c) = MathF.SinCos(ArcAngles[i - 1] * MathF.PI / 180f);
            buttons[i] = SkillButton(world, root, skills, i, MainButton + new Vector2(c, s) * ArcRadius, ArcButtonSize);
        }
        var overlay = Ui.Image(world, buttons[4].GameObject, "ShadownBtn4", HudSprites.Cooldown, 0, 0, ArcButtonSize, ArcButtonSize);
        // The cover only shows the cooldown; a press still reaches the button, whose gate refuses it.
        overlay.RaycastTarget = false;
        skills.gateSeconds = Ui.Label(world, overlay.GameObject, "TxtGate", "", 0, 0, ArcButtonSize * 0.42f, Palette.Text, TextAlign.Center, ArcButtonSize, ArcButtonSize * 0.5f);
        overlay.GameObject.SetActive(false);

        return new BattleHud
        {
            Canvas = canvas,
            Root = root,
            Portrait = portrait,
            BarHp = barHp,
            BarMana = barMana,
            BarBoss = barBoss,
            BossIcon = bossIcon,
            BossName = bossName,
            CoinLabel = coinLabel,
            SkillButtons = buttons,
            Skill4Overlay = overlay.GameObject,
            Skills = skills,
            HpText = hpText,
            ManaText = manaText,
            BossCaption = barBoss.GameObject.Parent!.Find("TxtHpBoss")!.Get<Label>(),
        };
    }

    /// <summary>The key that presses skill button <paramref name="skill"/>: 1 for skill 0 up to 5 for skill 4.</summary>
    public static Key ShortcutOf(int skill) => (Key)((int)Key.D1 + skill);

    private static readonly PadButton[] PadShortcuts = { PadButton.A, PadButton.B, PadButton.X, PadButton.Y, PadButton.RightShoulder };

    /// <summary>The gamepad button that presses skill button <paramref name="skill"/>: the face buttons, then the right shoulder.</summary>
    public static PadButton PadShortcutOf(int skill) => PadShortcuts[skill];

    private static Image Bar(World world, GameObject root, string name, float x, float y, Color4 fill, Color4 dark, string caption)
    {
        var back = Ui.Image(world, root, "BarBack" + name, HudSprites.BarFrame, x, y, 520, 52);
        var trough = Ui.Image(world, back.GameObject, "BarTrough" + name, UiSprites.BarFill, 0, 0, 500, 36, dark);
        trough.RaycastTarget = false;
        var bar = Ui.Image(world, back.GameObject, "Bar" + name, UiSprites.BarFill, 0, 0, 500, 36, fill);
        bar.RaycastTarget = false;
        bar.FillMethod = FillMethod.Horizontal;
        var side = x < 0 ? -1f : 1f;
        Ui.Label(world, back.GameObject, "Txt" + name, caption, side * 150, 0, 26, Palette.Text, x < 0 ? TextAlign.Left : TextAlign.Right, 200);
        return bar;
    }

    // The value and the maximum at the bar's inner end, across from its caption.
    private static Label BarNumbers(World world, Image bar, string name) =>
        Ui.Label(world, bar.GameObject.Parent!, name, "", 140, 0, 26, Palette.Text, TextAlign.Right, 220);

    private static Button SkillButton(World world, GameObject root, SkillButtonsHud skills, int skill, Vector2 at, float size)
    {
        // The HUD hears of a press before the fighter does, so it knows whether the fighter will take it.
        var button = Ui.Button(world, root, "BtnSkill" + skill, UiSprites.RoundButton, at.X, at.Y, size, size, () => skills.Pressed(skill));
        button.Shortcut = ShortcutOf(skill);
        button.PadShortcut = PadShortcutOf(skill);
        // Tab walks the skills in their own order rather than round the arc by rows.
        button.FocusOrder = skill;
        var iconSize = size * 0.7f;
        var icon = Ui.Image(world, button.GameObject, "Icon", HudSprites.SkillIcon(0, skill), 0, 0, iconSize, iconSize);
        icon.RaycastTarget = false;
        var sweep = world.CreateObject("Sweep", button.GameObject).AddComponent<Sweep>();
        sweep.Size = new Vector2(size * 0.94f, size * 0.94f);
        sweep.Color = new Color4(0.02f, 0.03f, 0.08f, 0.58f);
        sweep.Amount = 0f;
        var corner = -size * 0.36f;
        Ui.KeyHint(world, button, corner, -corner, size * 0.3f);
        var badge = Ui.Image(world, button.GameObject, "CostBadge", HudSprites.CostBadge, -corner, corner, size * 0.44f, size * 0.24f);
        badge.RaycastTarget = false;
        var cost = Ui.Label(world, badge.GameObject, "TxtCost", "", 0, 0, size * 0.19f, Palette.Text, TextAlign.Center, size * 0.4f, size * 0.24f);
        skills.buttons[skill] = button.GameObject.Get<Image>();
        skills.icons[skill] = icon;
        skills.sweeps[skill] = sweep;
        skills.costBadges[skill] = badge;
        skills.costs[skill] = cost;
        return button;
    }
}
