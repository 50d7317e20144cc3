using System.Globalization;
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Physics;
using BossFight.Engine.Tweens;
using BossFight.Engine.UI;
using BossFight.Game.Ads;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Core;

namespace BossFight.Game.Popups;

/// <summary>
/// The battle's end: measures the battle on the wall clock, and owns the win popup, the revival offer and the lose
/// popup with their rewards. The scene objects and labels are set by the scene builder.
/// </summary>
public sealed class PopupGameOver : Singleton<PopupGameOver>
{
    public const string MainPlayerName = "MainPlayer";
    public const float LoadSceneDelay = 1.933f;

    public GameObject? popupWin;
    public GameObject? popupLose;
    public GameObject? shadowPopup;
    public GameObject? popupLoadScene;
    public GameObject? dialogResu;
    public int idLevel;
    public Label? txtNameBoss1;
    public Label? txtCoin;
    public Label? txtCoin1;
    public Label? txtTimeLife;
    public Label? txtTimeLife1;
    public Label? txtBestTime1;
    public bool isClick;
    public int timeLife;
    public int bonusCoin;

    /// <summary>The win beat the level's best time (or was its first).</summary>
    public bool isNewBest;
    public BattleResult result;

    /// <summary>What the popups call each boss, by boss id; the scene builder takes them from the boss table.</summary>
    public string[] strNameBoss = Array.Empty<string>();

    public BossLineUp? bossLineUp;
    public InforSound inforSound;
    public GameObject? txtThongBao;
    public bool check;

    // Set when this controller starts; the reward callbacks reach the controller through it.
    private bool started;

    private readonly Sequence notice;
    private readonly Sequence revive;

    public PopupGameOver()
    {
        notice = new Sequence(nameof(delay))
            .Do(() =>
            {
                check = true;
                txtThongBao!.SetActive(true);
            })
            .Wait(1f)
            .Do(() =>
            {
                txtThongBao!.SetActive(false);
                check = false;
            });
        revive = new Sequence(nameof(Delay2)).Wait(0.4f).Do(RaiseFighter);
    }

    /// <summary>The game-over controller of the running scene, once it has started.</summary>
    public static PopupGameOver? instance => Instance is { started: true } live ? live : null;

    protected override void Start()
    {
        RequireSceneReferences();
        started = true;
        answers = new RewardAnswers(World, OnAdRewarded);
        // The boss spawner fights a level it does not know (below zero, beyond the finale) as level 0, so the rewards
        // and the next level follow that fight too: otherwise beating the first boss from a damaged save would pay
        // tens of thousands of coins, and a loss below zero would take coins away.
        bossLineUp ??= GameContent.Authored.LineUp;
        idLevel = bossLineUp.Normalize(World.Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault));
        SaveTime();
        // Named from the start, so the dimmed revival offer already says whom the fighter is up against.
        WriteBossNames();
    }

    // A popup the scene builder forgot is an authoring mistake: say which one as the battle starts, not when it ends.
    private void RequireSceneReferences()
    {
        Require(popupWin, nameof(popupWin));
        Require(popupLose, nameof(popupLose));
        Require(shadowPopup, nameof(shadowPopup));
        Require(popupLoadScene, nameof(popupLoadScene));
        Require(dialogResu, nameof(dialogResu));
        Require(txtNameBoss1, nameof(txtNameBoss1));
        Require(txtCoin, nameof(txtCoin));
        Require(txtCoin1, nameof(txtCoin1));
        Require(txtTimeLife, nameof(txtTimeLife));
        Require(txtTimeLife1, nameof(txtTimeLife1));
        Require(txtBestTime1, nameof(txtBestTime1));
        Require(txtThongBao, nameof(txtThongBao));
    }

    private static void Require(object? reference, string field)
    {
        if (reference is null) throw new InvalidOperationException($"PopupGameOver.{field} is not set up in the scene.");
    }

    private void SaveTime()
    {
        var now = World.Clock.UtcNow;
        var text = string.Join(':',
            now.Day.ToString(CultureInfo.InvariantCulture),
            now.Hour.ToString(CultureInfo.InvariantCulture),
            now.Minute.ToString(CultureInfo.InvariantCulture),
            now.Second.ToString(CultureInfo.InvariantCulture));
        World.Store.SetString(SavedKeys.TimeStart, text);
    }

    /// <summary>Seconds since the battle started, from the saved day-of-month clock reading.</summary>
    private void LoadTime()
    {
        int day = 1, hour = 0, minute = 0, second = 0;
        var text = World.Store.GetString(SavedKeys.TimeStart, SavedKeys.TimeStartDefault);
        if (text != "")
        {
            var pieces = text.Split(':');
            // The values read so far stay; the first missing or unreadable piece ends the reading.
            if (TryPiece(pieces, 0, out var d))
            {
                day = d;
                if (TryPiece(pieces, 1, out var h))
                {
                    hour = h;
                    if (TryPiece(pieces, 2, out var m))
                    {
                        minute = m;
                        if (TryPiece(pieces, 3, out var s)) second = s;
                    }
                }
            }
        }

        var now = World.Clock.UtcNow;
        long days = now.Day - day;
        // Only the day of the month is saved: a smaller day today means the battle began in the month before.
        if (now.Day < day)
        {
            var startMonth = now.AddMonths(-1);
            days += DateTime.DaysInMonth(startMonth.Year, startMonth.Month);
        }
        var seconds = days * 86400 + (now.Hour - (long)hour) * 3600 + (now.Minute - (long)minute) * 60 + (now.Second - (long)second);
        timeLife = (int)Math.Clamp(seconds, 0, int.MaxValue);
    }

    private static bool TryPiece(string[] pieces, int index, out int value)
    {
        value = 0;
        return index < pieces.Length && int.TryParse(pieces[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    private void LoadFadeAudio(InforSound jingle)
    {
        inforSound = jingle;
        EventDispatcher.Post(EventID.OnPlaySound, inforSound);
    }

    /// <summary>Called when the last boss of the level has died: pays, advances the level and moves on.</summary>
    public void ShowPopupWin()
    {
        if (popupLose!.ActiveSelf) return;
        LoadFadeAudio(Sounds.WinJingle);
        LoadTime();
        var bonus = idLevel * 2000L - timeLife * 10L;
        bonusCoin = bonus > 1000 ? (int)Math.Min(bonus, int.MaxValue) : 1000;
        WriteBossNames();
        txtCoin1!.Text = CoinText(bonusCoin);
        txtTimeLife1!.Text = SecondsText(timeLife);
        result = BattleResult.Won;
        isNewBest = LevelRecord.AddWin(World.Store, idLevel, timeLife);
        txtBestTime1!.Text = isNewBest ? NewBestText : "BEST " + SecondsText(LevelRecord.Load(World.Store, idLevel).bestTime);
        txtBestTime1.Color = isNewBest ? Palette.Gold : Palette.TextDim;
        StartSequence(LoadPopupWin());
        EventDispatcher.Post(EventID.OnChangeCoin, bonusCoin);
    }

    private IEnumerator<Wait> LoadPopupWin()
    {
        shadowPopup!.SetActive(true);
        popupWin!.SetActive(true);
        World.Tweens.ScaleTo(popupWin.Transform, Vector3.One, 1f, Ease.OutBack);
        idLevel = bossLineUp!.NextLevel(idLevel);
        World.Store.SetInt(SavedKeys.Level, idLevel);
        yield return Wait.Seconds(3f);
        try
        {
            World.Ads.ShowInterstitial();
        }
        catch (Exception)
        {
            // An advertisement that fails must not hold up the way back to the level select.
        }
        yield return Wait.Seconds(2f);
        World.LoadScene(GameSetup.SelectLevel);
    }

    /// <summary>The consolation popup, after the revival offer was skipped.</summary>
    public void ShowPopupLose()
    {
        if (popupWin!.ActiveSelf) return;
        LoadFadeAudio(Sounds.LoseJingle);
        LoadTime();
        bonusCoin = (int)Math.Clamp(timeLife * 10L + idLevel * 100L, int.MinValue, int.MaxValue);
        WriteBossNames();
        txtCoin!.Text = CoinText(bonusCoin);
        txtTimeLife!.Text = SecondsText(timeLife);
        result = BattleResult.Lost;
        LevelRecord.AddLoss(World.Store, idLevel);
        shadowPopup!.SetActive(true);
        popupLose!.SetActive(true);
        EventDispatcher.Post(EventID.OnChangeCoin, bonusCoin);
    }

    private void WriteBossNames()
    {
        var text = BossNamesText(idLevel);
        if (text is not null) txtNameBoss1!.Text = text;
    }

    /// <summary>The names of the bosses of level <paramref name="level"/>, a line for each after the second; null for a level without bosses.</summary>
    public string? BossNamesText(int level)
    {
        var bosses = (bossLineUp ?? GameContent.Authored.LineUp).Bosses(level);
        if (bosses.Count == 0) return null;
        var text = strNameBoss[bosses[0]];
        for (var i = 1; i < bosses.Count; i++) text += (i == 1 ? " + " : "\n + ") + strNameBoss[bosses[i]];
        return text;
    }

    public const string NewBestText = "NEW BEST!";

    private static string CoinText(int coins) => coins.ToString(CultureInfo.InvariantCulture) + "$";

    private static string SecondsText(int seconds) => seconds.ToString(CultureInfo.InvariantCulture) + "s";

    /// <summary>Called at the end of the fighter's death sequence: shows the revival offer.</summary>
    public void OpenDialogRes()
    {
        // The boss's last shots can still bring the fighter down while it dies; the level is already won by then.
        if (popupWin!.ActiveSelf) return;
        dialogResu!.SetActive(true);
        shadowPopup!.SetActive(true);
    }

    /// <summary>The offer's video button: a rewarded video revives the fighter.</summary>
    public void btnRevivel()
    {
        Click();
        if (RewardRouter.Request(this, RewardRouter.ForRevival, answers ??= new RewardAnswers(World, OnAdRewarded))) return;
        if (!check) StartSequence(delay());
    }

    private IEnumerator<Wait> delay() => notice.Run();

    private void OnAdRewarded(bool obj) => RewardRouter.Route(World, obj);

    private RewardAnswers? answers;

    /// <summary>The revival offer is up, waiting for its video.</summary>
    public bool OfferOpen => dialogResu is { ActiveSelf: true };

    /// <summary>Closes the offer and brings the fighter back 0.4 s later.</summary>
    public void Revival()
    {
        shadowPopup!.SetActive(false);
        dialogResu!.SetActive(false);
        StartSequence(Delay2());
    }

    private IEnumerator<Wait> Delay2() => revive.Run();

    private void RaiseFighter()
    {
        var scene = World.ActiveScene;
        var mainPlayer = scene?.Find(MainPlayerName) ?? scene?.FindDeep(MainPlayerName);
        if (mainPlayer is { ChildCount: > 0 }) mainPlayer.Child(0).SetActive(true);
        World.GetSingleton<MainCharacterController>()?.Revival();
        // The boss that is fighting now, which need not be the level's first one.
        if (World.GetSingleton<BossManager>()?.objBoss?.GetComponent<Collider>() is { } collider) collider.Enabled = true;
    }

    /// <summary>The offer's skip button: on to the lose popup.</summary>
    public void btnSkipResu()
    {
        Click();
        dialogResu!.SetActive(false);
        ShowPopupLose();
    }

    /// <summary>One level lower, then back to the level select.</summary>
    public void BtnReplay()
    {
        Click();
        StepBackLevel();
        StartSequence(LoadReplay());
    }

    /// <summary>One level lower, then to the menu.</summary>
    public void BtnMenu()
    {
        Click();
        StepBackLevel();
        StartSequence(LoadMenu());
    }

    private void StepBackLevel()
    {
        // A damaged profile's negative level comes back as the first level, never lower.
        idLevel = idLevel >= 1 ? idLevel - 1 : 0;
        World.Store.SetInt(SavedKeys.Level, idLevel);
    }

    private IEnumerator<Wait> LoadReplay() => LoadAfterCover(GameSetup.SelectLevel);

    private IEnumerator<Wait> LoadMenu() => LoadAfterCover(GameSetup.Menu);

    private IEnumerator<Wait> LoadAfterCover(string scene)
    {
        if (isClick) yield break;
        isClick = true;
        popupLoadScene!.SetActive(true);
        yield return Wait.Seconds(LoadSceneDelay);
        World.LoadScene(scene);
        isClick = false;
    }

    // As every other button of the game, these click before they act; the exit button's click is the exit popup's.
    private void Click()
    {
        inforSound = Sounds.Click;
        EventDispatcher.Post(EventID.OnPlaySound, inforSound);
    }

    /// <summary>The lose popup's exit button: the exit popup takes the lose popup's place.</summary>
    public void BtnExit()
    {
        // The exit popup hides the lose popup itself and brings it back on No; hidden here first, it would stay lost.
        if (World.GetSingleton<PopupExitController>() is { } exit) exit.ClickBtnExit();
        else popupLose!.SetActive(false);
    }
}
