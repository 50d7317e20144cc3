using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Battle;

namespace BossFight.Game.Content;

/// <summary>The battle HUD's widgets that other parts of the scene wire up.</summary>
public sealed class BattleHud
{
    public required GameObject Canvas { get; init; }
    public required GameObject Root { get; init; }
    public required Image Portrait { get; init; }
    public required Image BarHp { get; init; }
    public required Image BarMana { get; init; }
    public required Image BarBoss { get; init; }
    public required Image BossIcon { get; init; }
    public required Label BossName { get; init; }
    public required Label CoinLabel { get; init; }
    public required Button[] SkillButtons { get; init; }
    public required GameObject Skill4Overlay { get; init; }
    public required SkillButtonsHud Skills { get; init; }
    public required Label HpText { get; init; }
    public required Label ManaText { get; init; }

    /// <summary>The boss bar's caption, which counts the bosses of a level with more than one.</summary>
    public required Label BossCaption { get; init; }
}
