using BossFight.Game.Content;

namespace BossFight.Tests.Harness;

/// <summary>Theory rows for every id the game's content has, so a boss or fighter added to the data is tested too.</summary>
public static class ContentIds
{
    private static GameContent Content => GameContent.Authored;

    public static TheoryData<int> Bosses() => new(Enumerable.Range(0, Content.BossCount));

    public static TheoryData<int> Fighters() => new(Enumerable.Range(0, Content.FighterCount));

    /// <summary>Every boss with each of its two attacks.</summary>
    public static TheoryData<int, int> BossAttacks()
    {
        var data = new TheoryData<int, int>();
        for (var b = 0; b < Content.BossCount; b++)
            for (var a = 0; a < BossTactics.AttackCount; a++) data.Add(b, a);
        return data;
    }

    /// <summary>Every fighter with each of its five skills.</summary>
    public static TheoryData<int, int> FighterSkills()
    {
        var data = new TheoryData<int, int>();
        for (var f = 0; f < Content.FighterCount; f++)
            for (var s = 0; s < ProjectileTemplates.SkillCount; s++) data.Add(f, s);
        return data;
    }
}
