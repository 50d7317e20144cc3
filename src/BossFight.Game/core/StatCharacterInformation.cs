namespace BossFight.Game.Core;

/// <summary>One fighter's authored numbers. Rows are read-only: a fighter copies what it needs when it starts.</summary>
public sealed class StatCharacterInformation
{
    public string characterName { get; init; } = "";
    public int unlockLevel { get; init; }
    public int unlockPrice { get; init; }
    public int statAttack { get; init; }
    public int statDefence { get; init; }
    public int statHP { get; init; }
    public int statMana { get; init; }
    public int statHPMax { get; init; }
    public int statManaMax { get; init; }
    public int regenerateManaPerSecond { get; init; }
    public int manaCostSkill0 { get; init; }
    public int manaCostSkill1 { get; init; }
    public int manaCostSkill2 { get; init; }
    public int manaCostSkill3 { get; init; }
    public int manaCostSkill4 { get; init; }
    public float moveSpeed { get; init; }
    public bool isArmor { get; init; }

    /// <summary>Sprite name of the card icon; kept for the data's completeness, nothing reads it.</summary>
    public string selectIcon { get; init; } = "";

    /// <summary>Name of the battle template; the battle takes its templates from its own list.</summary>
    public string template { get; init; } = "";
}
