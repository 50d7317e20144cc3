using BossFight.Engine;
using BossFight.Engine.UI;

namespace BossFight.Game.Menus;

public enum SpotLook : byte { Cleared, Current, Ahead }

/// <summary>
/// One spot of the level map: its marker (and the finale's aura), its number tag, the badge of a beaten level, its best
/// time and the path dots that lead to it. Shows whether its level is beaten, next, or still ahead; the look is all it
/// changes.
/// </summary>
public sealed class MapSpot : Component
{
    public static readonly Color4 AheadTint = new(0.36f, 0.39f, 0.52f, 1f);
    public static readonly Color4 PathDone = new(1f, 0.78f, 0.24f, 1f);
    public static readonly Color4 PathAhead = new(0.55f, 0.6f, 0.75f, 0.7f);

    public Image? icon;
    public Image? aura;
    public Label? tag;
    public GameObject? cleared;

    /// <summary>The level's best time, shown once it has been won.</summary>
    public Label? txtBestTime;
    public GameObject? bestTimeChip;
    public Image[] path = Array.Empty<Image>();

    public SpotLook Look { get; private set; }

    public void Show(SpotLook look)
    {
        Look = look;
        var ahead = look == SpotLook.Ahead;
        if (icon is not null) icon.Color = ahead ? AheadTint : Color4.White;
        if (aura is not null) aura.Color = Color4.White.WithAlpha(ahead ? 0.4f : 1f);
        if (tag is not null) tag.Color = ahead ? AheadTint : look == SpotLook.Current ? PathDone : Color4.White;
        cleared?.SetActive(look == SpotLook.Cleared);
        foreach (var dot in path) dot.Color = ahead ? PathAhead : PathDone;
    }

    /// <summary>Shows <paramref name="seconds"/> as the best time; nothing when there is none.</summary>
    public void ShowBestTime(int? seconds)
    {
        bestTimeChip?.SetActive(seconds is not null);
        if (seconds is { } s && txtBestTime is not null) txtBestTime.Text = s.ToString(System.Globalization.CultureInfo.InvariantCulture) + "s";
    }
}
