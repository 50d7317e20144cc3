namespace BossFight.Game.Core;

/// <summary>Every key of the saved profile with its default. Names are the owning class followed by the field.</summary>
public static class SavedKeys
{
    public const string Coin = "CoinManagernumberCoin";
    public const int CoinDefault = 100;

    public const string MusicVolume = "SoundManagernumberMusic";
    public const float MusicVolumeDefault = 1f;

    public const string SoundVolume = "SoundManagernumberSound";
    public const float SoundVolumeDefault = 1f;

    /// <summary>The level to be played next, a row of the level line-ups.</summary>
    public const string Level = "SelectManageridLevel";
    public const int LevelDefault = 0;

    /// <summary>Where the level-select screen last parked its frame.</summary>
    public const string LevelOld = "SelectManageridLevelOld";
    public const int LevelOldDefault = 0;

    public const string SelectedCard = "ShopManageridSelectCard";
    public const int SelectedCardDefault = 0;

    /// <summary>One card per fighter, so one key per row of the character table.</summary>
    public const string CardStatusPrefix = "ShopManagerlistIdStatusCard";

    /// <summary>Clock reading when the battle started: "day:hour:minute:second" (UTC, no leading zeros).</summary>
    public const string TimeStart = "timestart";
    public const string TimeStartDefault = "";

    /// <summary>Which rewarded video was asked for last: 1 revival, 2 gold, 0 none yet.</summary>
    public const string Watch = "xem";
    public const int WatchDefault = 0;

    /// <summary>Per level, the level appended in plain decimal: the quickest win in seconds, and the wins and losses.</summary>
    public const string BestTimePrefix = "LevelRecordbestTime";
    public const string WinsPrefix = "LevelRecordnumberWin";
    public const string LossesPrefix = "LevelRecordnumberLose";

    /// <summary>No win yet, so no best time.</summary>
    public const int BestTimeDefault = -1;

    public static string BestTime(int level) => BestTimePrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string Wins(int level) => WinsPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string Losses(int level) => LossesPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    /// <summary>Whether the screen shakes on heavy blows: 1 on, 0 off. Read through <see cref="GameSettings.ScreenShake"/>.</summary>
    public const string ScreenShake = "PopupSettingControllerscreenShake";
    public const int ScreenShakeDefault = 1;

    /// <summary>The size of the battle's buttons and of the popups, as a factor. Read through <see cref="GameSettings.UiScale"/>.</summary>
    public const string UiScale = "PopupSettingControlleruiScale";
    public const float UiScaleDefault = 1f;

    /// <summary>1 once the first battle's controls hint has been dismissed, so it shows on a fresh profile only.</summary>
    public const string FirstFightHint = "FirstFightHintshown";
    public const int FirstFightHintDefault = 0;

    /// <summary>Card status key: the prefix followed by the index in plain decimal.</summary>
    public static string CardStatus(int index) => CardStatusPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Card 0 starts selected (2), the others locked (0).</summary>
    public static int CardStatusDefault(int index) => index == 0 ? 2 : 0;
}
