using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Battle;
using BossFight.Game.Core;
using BossFight.Game.Menus;

namespace BossFight.Game.Content;

/// <summary>
/// Builds "Map", the level select's journey: five region cards side by side, one per battle arena, and a path of 24
/// spots that winds up the first card, down the second and so on. Entry 0 is the start flag, entry L + 1 the spot of
/// level L, marked with the icon of the boss that opens it and its number counted from 1; the finale is a little larger.
/// The map fills the screen between the top bar and the banner strip.
/// </summary>
public static class LevelMapBuilder
{
    public const string Name = "Map";
    public const int SpotCount = BossLineUp.FinaleLevel + 2;
    public const float Top = 400f;
    public const float Bottom = -462f;
    public const float LevelIconSize = 112f;
    public const float FinaleIconSize = 136f;

    private const int SpotsPerRegion = 5;
    private const float CardPitch = SelectSprites.CardWidth + 12f;
    private const float DotPitch = 26f;
    private const float DotClearance = 66f;

    public static readonly string[] RegionNames = { "NIGHT CITY", "EMBER CANYON", "FROST PEAKS", "JADE TEMPLE", "STAR RING" };

    // Heights up a card and the sideways swing of the path, by place within the card; odd cards are walked downward.
    private static readonly float[] RiseY = { -372f, -218f, -64f, 90f, 244f };
    private static readonly float[] LastRiseY = { -372f, -168f, 36f, 240f };
    private static readonly float[] SwingX = { -100f, 75f, -75f, 75f, 100f };
    private static readonly float[] LastSwingX = { -100f, 75f, -75f, 10f };

    public sealed record Result(GameObject Map, Transform[] Spots, MapSpot[] Looks, GameObject[] LevelSpots);

    public static Result Build(World world, GameObject parent, StatBossList bosses)
    {
        var map = Ui.Group(world, parent, Name);
        for (var k = 0; k < BackgroundSprites.Count; k++) BuildRegion(world, map, k);

        var at = new Vector2[SpotCount];
        for (var e = 0; e < SpotCount; e++) at[e] = SpotPosition(e);
        var path = Ui.Group(world, map, "Path");
        var dots = new Image[SpotCount][];
        dots[0] = Array.Empty<Image>();
        for (var e = 1; e < SpotCount; e++) dots[e] = BuildDots(world, path, at[e - 1], at[e], e);

        var spots = new Transform[SpotCount];
        var looks = new MapSpot[SpotCount];
        var levelSpots = new GameObject[SpotCount - 1];
        for (var e = 0; e < SpotCount; e++)
        {
            var spot = Ui.Group(world, map, "Spot" + e, at[e].X, at[e].Y);
            var look = spot.AddComponent<MapSpot>();
            look.path = dots[e];
            if (e == 0) look.icon = Marker(world, spot, "Icon", SelectSprites.Start, 110f, 8f);
            else
            {
                var level = e - 1;
                var finale = level == BossLineUp.FinaleLevel;
                if (finale) look.aura = Marker(world, spot, "Aura", PopupSprites.Glow, 250f, 0f);
                look.icon = Marker(world, spot, "Icon", bosses.statBossInformation[BossLineUp.FirstBoss(level)].selectIcon, IconSize(level), 0f);
                levelSpots[level] = spot;
            }
            spots[e] = spot.Transform;
            looks[e] = look;
        }
        return new Result(map, spots, looks, levelSpots);
    }

    /// <summary>Where map entry <paramref name="entry"/> lies on the canvas.</summary>
    public static Vector2 SpotPosition(int entry)
    {
        var region = Math.Min(entry / SpotsPerRegion, BackgroundSprites.Count - 1);
        var place = entry - region * SpotsPerRegion;
        var last = region == BackgroundSprites.Count - 1;
        var rise = last ? LastRiseY : RiseY;
        var swing = last ? LastSwingX : SwingX;
        var y = region % 2 == 0 ? rise[place] : rise[rise.Length - 1 - place];
        return new Vector2(RegionX(region) + swing[place], y);
    }

    private static float RegionX(int region) => (region - (BackgroundSprites.Count - 1) / 2f) * CardPitch;

    private static void BuildRegion(World world, GameObject map, int k)
    {
        var y = (Top + Bottom) / 2f;
        var card = Ui.Group(world, map, "Region" + k, RegionX(k), y);
        Decor(Ui.Image(world, card, "Picture", SelectSprites.Region(k), 0, 0, SelectSprites.CardWidth, SelectSprites.CardHeight, new Color4(0.86f, 0.86f, 0.9f, 1f)));
        Decor(Ui.Image(world, card, "Edge", SelectSprites.CardEdge, 0, 0, SelectSprites.CardWidth, SelectSprites.CardHeight));
        var plaqueY = Top - y - 44f;
        Decor(Ui.Image(world, card, "Plaque", HudSprites.BarFrame, 0, plaqueY, 300, 58));
        Ui.Label(world, card, "TxtRegion", RegionNames[k], 0, plaqueY, 32, Palette.Text, TextAlign.Center, 300);
    }

    private static Image[] BuildDots(World world, GameObject path, Vector2 from, Vector2 to, int entry)
    {
        var length = Vector2.Distance(from, to);
        var free = length - 2f * DotClearance;
        var count = free <= 0f ? 1 : (int)(free / DotPitch) + 1;
        var dots = new Image[count];
        for (var i = 0; i < count; i++)
        {
            var t = (length / 2f + (i - (count - 1) / 2f) * DotPitch) / length;
            var p = Vector2.Lerp(from, to, t);
            dots[i] = Ui.Image(world, path, "Dot" + entry + "_" + i, SelectSprites.Dot, p.X, p.Y, 20, 20);
            Decor(dots[i]);
        }
        return dots;
    }

    /// <summary>
    /// Builds "Tags" over <paramref name="parent"/>: each spot's number (or START) and the badge of a beaten level. Built
    /// after the level frame, so the frame never hides which level it stands on.
    /// </summary>
    public static void BuildTags(World world, GameObject parent, Result map)
    {
        var tags = Ui.Group(world, parent, "Tags");
        for (var e = 0; e < map.Spots.Length; e++)
        {
            var p = map.Spots[e].Position;
            var look = map.Looks[e];
            var group = Ui.Group(world, tags, "Tag" + e, p.X, p.Y);
            if (e == 0)
            {
                look.tag = Tag(world, group, "START", -58f, 124f);
                continue;
            }
            var size = IconSize(e - 1);
            look.tag = Tag(world, group, e.ToString(System.Globalization.CultureInfo.InvariantCulture), -size / 2f - 4f, 72f);
            var badge = Ui.Image(world, group, "Cleared", SelectSprites.Cleared, size * 0.36f, size * 0.36f, 44, 44);
            Decor(badge);
            look.cleared = badge.GameObject;
        }
    }

    private static float IconSize(int level) => level == BossLineUp.FinaleLevel ? FinaleIconSize : LevelIconSize;

    private static Image Marker(World world, GameObject spot, string name, string sprite, float size, float y)
    {
        var image = Ui.Image(world, spot, name, sprite, 0, y, size, size);
        Decor(image);
        return image;
    }

    private static Label Tag(World world, GameObject group, string text, float y, float width)
    {
        Decor(Ui.Image(world, group, "TagBack", SelectSprites.Tag, 0, y, width, 36));
        return Ui.Label(world, group, "TxtTag", text, 0, y, text.Length > 2 ? 26 : 28, Palette.Text, TextAlign.Center, width);
    }

    private static void Decor(Image image) => image.RaycastTarget = false;
}
