using BossFight.Engine;

namespace BossFight.Game.Content;

/// <summary>Hit, clash and explosion effects: short bursts that return themselves to the pool.</summary>
public static class EffectTemplates
{
    private static readonly Template[] explosions = Enumerable.Range(0, 8).Select(i => new Template($"Explosion{i}", _ => { })).ToArray();

    /// <summary>The explosion shown where boss <paramref name="bossId"/> dies.</summary>
    public static Template Explosion(int bossId) => explosions[bossId];
}
