using BossFight.Engine;

namespace BossFight.Game.Content;

/// <summary>The game's shared colours, so every screen reads as one game: deep night blues, warm gold, clear accents.</summary>
public static class Palette
{
    public static readonly Color4 Night = Color4.Hex(0x0E1424);
    public static readonly Color4 Ink = Color4.Hex(0x161D33);
    public static readonly Color4 Panel = Color4.Hex(0x222C4A);
    public static readonly Color4 PanelEdge = Color4.Hex(0x6A7BB8);
    public static readonly Color4 PanelLight = Color4.Hex(0x34426E);
    public static readonly Color4 Text = Color4.Hex(0xF4F1E8);
    public static readonly Color4 TextDim = Color4.Hex(0xA9B2D0);
    public static readonly Color4 Gold = Color4.Hex(0xFFC83D);
    public static readonly Color4 GoldDark = Color4.Hex(0xB9780F);
    public static readonly Color4 Hp = Color4.Hex(0xE8434F);
    public static readonly Color4 HpDark = Color4.Hex(0x7A1424);
    public static readonly Color4 Mana = Color4.Hex(0x3FA9FF);
    public static readonly Color4 ManaDark = Color4.Hex(0x123F7A);
    public static readonly Color4 BossHp = Color4.Hex(0xB44CFF);
    public static readonly Color4 Good = Color4.Hex(0x5BE37D);
    public static readonly Color4 Danger = Color4.Hex(0xFF5A36);
    public static readonly Color4 Shadow = new(0f, 0f, 0f, 0.6f);

    // Every boss shot, whoever fires it: a dark rim round a hot magenta body with a white-hot core. No fighter shoots
    // in these colours, so what hurts reads the same on every arena.
    public static readonly Color4 BossShotRim = Color4.Hex(0x1E0319);
    public static readonly Color4 BossShot = Color4.Hex(0xFF2ED8);
    public static readonly Color4 BossShotDeep = Color4.Hex(0x8E0A7E);
    public static readonly Color4 BossShotHot = Color4.Hex(0xFFEAFB);
}
