namespace BossFight.Desktop.Ads;

/// <summary>
/// Account settings of the house ad service. The rewarded ad unit is <see cref="DefaultRewardedUnit"/> unless the
/// environment variable <see cref="RewardedUnitVariable"/> names another one.
/// </summary>
public sealed record AdSettings
{
    public const string DefaultRewardedUnit = "house-rewarded";
    public const string RewardedUnitVariable = "BOSSFIGHT_REWARDED_UNIT";

    public string RewardedUnit { get; init; } = DefaultRewardedUnit;

    public static AdSettings FromEnvironment(Func<string, string?> environment)
    {
        var unit = environment(RewardedUnitVariable)?.Trim();
        return string.IsNullOrEmpty(unit) ? new AdSettings() : new AdSettings { RewardedUnit = unit };
    }
}
