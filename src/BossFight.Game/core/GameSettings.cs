using BossFight.Engine.Storage;

namespace BossFight.Game.Core;

/// <summary>
/// The player's settings beyond the two volumes, as the game reads them: a damaged or hand-edited profile gives the
/// default or the nearest allowed value, never something the game cannot use. The settings popup writes them.
/// </summary>
public static class GameSettings
{
    public const float UiScaleMin = 0.85f;
    public const float UiScaleMax = 1.15f;
    public const float UiScaleStep = 0.05f;

    /// <summary>Whether heavy blows may shake the screen.</summary>
    public static bool ScreenShake(IProfileStore store) => store.GetInt(SavedKeys.ScreenShake, SavedKeys.ScreenShakeDefault) != 0;

    public static void SetScreenShake(IProfileStore store, bool on) => store.SetInt(SavedKeys.ScreenShake, on ? 1 : 0);

    /// <summary>The interface size factor, <see cref="UiScaleMin"/> to <see cref="UiScaleMax"/> in steps of <see cref="UiScaleStep"/>.</summary>
    public static float UiScale(IProfileStore store) => SnapUiScale(store.GetFloat(SavedKeys.UiScale, SavedKeys.UiScaleDefault));

    /// <summary>Stores the nearest allowed size and returns it.</summary>
    public static float SetUiScale(IProfileStore store, float scale)
    {
        var snapped = SnapUiScale(scale);
        store.SetFloat(SavedKeys.UiScale, snapped);
        return snapped;
    }

    public static float SnapUiScale(float scale)
    {
        if (!float.IsFinite(scale)) return SavedKeys.UiScaleDefault;
        var steps = MathF.Round((Math.Clamp(scale, UiScaleMin, UiScaleMax) - UiScaleMin) / UiScaleStep);
        return MathF.Round((UiScaleMin + steps * UiScaleStep) * 100f) / 100f;
    }
}
