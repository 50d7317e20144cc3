/*
 * Numbers the battle's contact layers and lets Configure reduce a ContactSystem to the four pairs
 * that may touch.
 */
using BossFight.Engine.Physics;

namespace BossFight.Game.Content;

/// <summary>Contact layers of the battle and which of them can touch at all.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Fighter = 1;
    public const int Boss = 2;
    public const int FighterShot = 3;
    public const int BossShot = 4;
    public const int Item = 5;
    public const int Effect = 6;

    public static void Configure(ContactSystem contacts)
    {
        // Effect doubles as the loop bound, so a layer numbered above it would not be cleared
        // here.
        for (var a = 0; a <= Effect; a++)
            for (var b = 0; b <= Effect; b++)
                contacts.SetLayerCollision(a, b, false);
        // Must follow the clearing loop, which would switch these pairs off again; Default and
        // Effect are in none, so they stay off.
        contacts.SetLayerCollision(Fighter, BossShot, true);
        contacts.SetLayerCollision(Fighter, Item, true);
        contacts.SetLayerCollision(Boss, FighterShot, true);
        contacts.SetLayerCollision(FighterShot, BossShot, true);
    }
}
