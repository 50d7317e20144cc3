using BossFight.Engine;
using BossFight.Engine.UI;

namespace BossFight.Game.Menus;

/// <summary>A dot per card under the carousel, the shown card's lit, so the player sees where in the ring they are.</summary>
public sealed class CardDots : Component
{
    public Image[] listDot = Array.Empty<Image>();
    public Color4 lit = Color4.White;
    public Color4 dim = Color4.White.WithAlpha(0.3f);

    private int shown = -1;

    protected override void Update()
    {
        var card = ShopManager.Instance?.idCardShow ?? -1;
        if (card == shown) return;
        shown = card;
        for (var i = 0; i < listDot.Length; i++) listDot[i].Color = i == card ? lit : dim;
    }
}
