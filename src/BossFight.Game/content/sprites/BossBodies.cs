/*
 * Holds the table that ties each drawing method in BossSprites to the size and the points measured
 * on that drawing, so a change to a drawing's shape means measuring its row again.
 */
using System.Numerics;

namespace BossFight.Game.Content;

/// <summary>Every drawn boss body by name; a boss's look picks one.</summary>
public static class BossBodies
{
    /// <summary>
    /// Built once, when the type is first used; two rows with one name would make ToDictionary
    /// throw, and lookups are case-sensitive. Points count from the picture's centre: VoidEye's
    /// offset of 0.1 and radius of 1.1 give pixel (130, 140) and 110 pixels, exactly the ball it
    /// draws.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, BossBody> ByName = new[]
    {
        new BossBody("SlimeKing", 200, 170, BossSprites.SlimeKing, new(-0.8f, -0.1f), new(-0.6f, 0.4f), new(0f, 0f), 0.8f, default, new(0f, -0.15f)),
        new BossBody("IronGolem", 240, 260, BossSprites.IronGolem, new(-0.95f, -0.45f), new(-0.4f, 0.9f), new(0f, 0.2f), 0f, new(1.7f, 2.3f), default),
        new BossBody("EmberImp", 180, 180, BossSprites.EmberImp, new(-0.7f, 0f), new(-0.5f, 0.5f), new(0f, 0f), 0.7f, default, default),
        new BossBody("FrostWraith", 200, 260, BossSprites.FrostWraith, new(-0.8f, 0.2f), new(-0.3f, 0.6f), new(0f, 0.3f), 0f, new(1.3f, 2.2f), default),
        new BossBody("StormRoc", 300, 200, BossSprites.StormRoc, new(-1.4f, 0.25f), new(-0.9f, -0.3f), new(0f, 0f), 0f, new(2.4f, 1.2f), default),
        // Drawn facing right: it always enters turned about the vertical axis, so its mouths sit on its right.
        new BossBody("BoneDrake", 320, 240, BossSprites.BoneDrake, new(1.5f, 0.2f), new(1.0f, 0.1f), new(0.2f, 0f), 0f, new(2.6f, 1.6f), default, Mirrored: true),
        new BossBody("VoidEye", 260, 260, BossSprites.VoidEye, new(-1.0f, 0.1f), new(-0.6f, -0.6f), new(0f, 0.1f), 1.1f, default, new(0f, 0.1f)),
        new BossBody("DreadSovereign", 300, 340, BossSprites.DreadSovereign, new(-1.1f, 0.3f), new(-0.2f, 1.0f), new(0f, 0.4f), 0f, new(1.9f, 3.0f), default),
    }.ToDictionary(b => b.Name, StringComparer.Ordinal);
}
