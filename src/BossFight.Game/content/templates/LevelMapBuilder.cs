using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Battle;
using BossFight.Game.Menus;

namespace BossFight.Game.Content;

/// <summary>
/// Builds "Map", the level select's journey: five region cards side by side, one per battle arena, and a path of
/// spots that winds up the first card, down the second and so on. Entry 0 is the start flag, entry L + 1 the spot of
/// level L, marked with the icon of the boss that opens it; the last level, the finale, is a little larger. The spots
/// share the cards out evenly, the first cards taking one more where they do not divide (24 spots: 5, 5, 5, 5, 4). The
/// map fills the screen between the top bar and the banner strip.
/// </summary>
public static class LevelMapBuilder
{
    public const string Name = "Map";
    public const float Top = 400f;
    public const float Bottom = -462f;
    public const float LevelIconSize = 112f;
    public const float FinaleIconSize = 136f;

    private const int Regions = BackgroundSprites.Count;
    private const float CardPitch = SelectSprites.CardWidth + 12f;
    private const float LowestY = -356f;
    private const float HighestY = 228f;
    private const float EdgeSwing = 100f;
    private const float InnerSwing = 75f;
    private const float DotPitch = 26f;
    private const float DotClearance = 66f;

    public static readonly string[] RegionNames = { "NIGHT CITY", "EMBER CANYON", "FROST PEAKS", "JADE TEMPLE", "STAR RING" };

    public sealed record Result(GameObject Map, Transform[] Spots, MapSpot[] Looks, GameObject[] LevelSpots);

    /// <summary>The start and one spot per level of <paramref name="lineUp"/>.</summary>
    public static int SpotCount(BossLineUp lineUp) => lineUp.Count + 1;

    public static Result Build(World world, GameObject parent, GameContent content)
    {
        var map = Ui.Group(world, parent, Name);
        for (var k = 0; k < Regions; k++) BuildRegion(world, map, k);

        var lineUp = content.LineUp;
        var count = SpotCount(lineUp);
        var at = new Vector2[count];
        for (var e = 0; e < count; e++) at[e] = SpotPosition(e, count);
        var path = Ui.Group(world, map, "Path");
        var dots = new Image[count][];
        dots[0] = Array.Empty<Image>();
        for (var e = 1; e < count; e++) dots[e] = BuildDots(world, path, at[e - 1], at[e], e);

        var spots = new Transform[count];
        var looks = new MapSpot[count];
        var levelSpots = new GameObject[count - 1];
        for (var e = 0; e < count; e++)
        {
            var spot = Ui.Group(world, map, "Spot" + e, at[e].X, at[e].Y);
            var look = spot.AddComponent<MapSpot>();
            look.path = dots[e];
            if (e == 0) look.icon = Marker(world, spot, "Icon", SelectSprites.Start, 110f, 8f);
            else
            {
                var level = e - 1;
                if (level == lineUp.LastLevel) look.aura = Marker(world, spot, "Aura", PopupSprites.Glow, 250f, 0f);
                look.icon = Marker(world, spot, "Icon", BossSprites.Icon(content, lineUp.Bosses(level)[0]), IconSize(level, lineUp), 0f);
                levelSpots[level] = spot;
            }
            spots[e] = spot.Transform;
            looks[e] = look;
        }
        return new Result(map, spots, looks, levelSpots);
    }

    /// <summary>Where entry <paramref name="entry"/> of a map of <paramref name="count"/> spots lies on the canvas.</summary>
    public static Vector2 SpotPosition(int entry, int count)
    {
        var (region, first, spots) = RegionOf(entry, count);
        var place = entry - first;
        var up = region % 2 == 0;
        var step = spots > 1 ? (HighestY - LowestY) / (spots - 1) : 0f;
        var y = up ? LowestY + place * step : HighestY - place * step;
        // In at one edge of the card, out at the other, swinging from side to side between; the journey's end, with
        // nowhere further to go, stands in the middle.
        var swing = entry == count - 1 ? 0f : place == 0 ? -EdgeSwing : place == spots - 1 ? EdgeSwing : place % 2 == 1 ? InnerSwing : -InnerSwing;
        return new Vector2(RegionX(region) + swing, y);
    }

    // The region that holds an entry, its first entry and how many it holds.
    private static (int Region, int First, int Spots) RegionOf(int entry, int count)
    {
        var first = 0;
        for (var k = 0; k < Regions; k++)
        {
            var spots = (count - first + Regions - k - 1) / (Regions - k);
            if (entry < first + spots || k == Regions - 1) return (k, first, spots);
            first += spots;
        }
        return (Regions - 1, first, 1);
    }

    private static float RegionX(int region) => (region - (Regions - 1) / 2f) * CardPitch;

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
    /// Builds "Tags" over <paramref name="parent"/>: each spot's number (or START), the badge of a beaten level and the
    /// place for its best time. Built after the level frame, so the frame never hides which level it stands on.
    /// </summary>
    public static void BuildTags(World world, GameObject parent, Result map, BossLineUp lineUp)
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
            var size = IconSize(e - 1, lineUp);
            look.tag = Tag(world, group, e.ToString(System.Globalization.CultureInfo.InvariantCulture), -size / 2f - 4f, 72f);
            var badge = Ui.Image(world, group, "Cleared", SelectSprites.Cleared, size * 0.36f, size * 0.36f, 44, 44);
            Decor(badge);
            look.cleared = badge.GameObject;
            look.txtBestTime = BestTime(world, group, size);
            look.bestTimeChip = look.txtBestTime.GameObject.Transform.Parent!.GameObject;
        }
    }

    // Under the number, small and gold like a beaten path, so the map still reads as a journey first.
    private static Label BestTime(World world, GameObject group, float size)
    {
        var y = -size / 2f - 35f;
        var back = Ui.Image(world, group, "BestTimeBack", SelectSprites.Tag, 0, y, 80, 28, Palette.Ink.WithAlpha(0.85f));
        Decor(back);
        var label = Ui.Label(world, back.GameObject, "TxtBestTime", "", 0, 0, 22, Palette.Gold, TextAlign.Center, 80);
        back.GameObject.SetActive(false);
        return label;
    }

    private static float IconSize(int level, BossLineUp lineUp) => level == lineUp.LastLevel ? FinaleIconSize : LevelIconSize;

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
