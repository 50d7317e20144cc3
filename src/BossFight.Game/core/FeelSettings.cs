using BossFight.Engine.Storage;

namespace BossFight.Game.Core;

/// <summary>
/// The player's say over the battle's jolts: screen shake and the white hit flashes follow one saved switch,
/// "FeelSettingsscreenShake" (1 on, 0 off; on unless the player turned it off).
/// </summary>
public static class FeelSettings
{
    public const string ScreenShakeKey = "FeelSettingsscreenShake";
    public const int ScreenShakeDefault = 1;

    public static bool ScreenShake(IProfileStore store) => store.GetInt(ScreenShakeKey, ScreenShakeDefault) != 0;
}
