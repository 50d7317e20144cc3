using BossFight.Engine;
using BossFight.Engine.UI;

namespace BossFight.Game.Popups;

/// <summary>Fills <see cref="Bar"/> from empty to full over <see cref="Duration"/> game seconds each time it is shown.</summary>
public sealed class LoadingBar : Component
{
    public Image? Bar { get; set; }

    public float Duration { get; set; } = 1f;

    protected override void OnEnable()
    {
        if (Bar is not null) Bar.FillAmount = 0f;
    }

    protected override void Update()
    {
        if (Bar is null || Duration <= 0f) return;
        Bar.FillAmount += World.Clock.DeltaTime / Duration;
    }
}
