namespace BossFight.Game.Core;

/// <summary>The scene tags the battle tells its objects apart by; contact rules compare them as exact strings.</summary>
public static class Tags
{
    public const string MainCharacter = "maincharacter";
    public const string Boss = "boss";
    public const string MainCharacterSkill = "maincharacter_skill";
    public const string BossSkill = "boss_skill";
    public const string Item = "item";
}
