using BossFight.Engine;
using BossFight.Engine.Animation;
using BossFight.Engine.Tweens;
using BossFight.Game.Content;
using BossFight.Game.Core;

namespace BossFight.Game.Menus;

/// <summary>
/// The level select's controller. The player picks nothing here: the scene fades in, the level frame travels from the
/// spot of the level shown last time to the saved level's spot, the pick effects play and the battle loads 5.2 s after
/// the scene opened. Back and Shop leave earlier, each through the shadow; whichever scene load comes first wins.
/// <para>
/// Saved values outside the map (a damaged or hand-edited profile) are clamped where they pick a spot or a portrait,
/// never where they are stored, so the profile keeps what it had.
/// </para>
/// </summary>
public sealed class SelectManager : Component
{
    public const float FadeSeconds = 1f;
    public const float ParkSeconds = 1f;
    public const float TravelSeconds = 2f;
    public const float FirstPickAt = 3f;
    public const float SecondPickAfter = 0.2f;
    public const float ShadowAfterPicks = 1f;
    public const float LoadAfterShadow = 1f;

    /// <summary>When the battle loads, counted from the scene's start.</summary>
    public const float BattleAt = FirstPickAt + SecondPickAfter + ShadowAfterPicks + LoadAfterShadow;

    public GameObject? frameBoss;
    public GameObject[] listFrameBoss = Array.Empty<GameObject>();
    public GameObject[] listFrameMC = Array.Empty<GameObject>();
    public GameObject? shadowGame;
    public GameObject? effectPick;
    public GameObject? effectPick1;
    public Transform[] listPosFrame = Array.Empty<Transform>();
    public int idLevel;
    public int idLevelOld;
    public int idMainCharacter;

    protected override void Start()
    {
        StartSequence(LoadHideShadow());
        LoadFrame();
    }

    public void LoadFrame()
    {
        idLevel = World.Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);
        idLevelOld = World.Store.GetInt(SavedKeys.LevelOld, SavedKeys.LevelOldDefault);
        idMainCharacter = World.Store.GetInt(SavedKeys.SelectedCard, SavedKeys.SelectedCardDefault);
        if (LevelOnMap(idLevel) < LevelOnMap(idLevelOld)) StartSequence(delaySpinBack());
        else StartSequence(delaySpinNext());
        listFrameMC[CharacterOnMap(idMainCharacter)].SetActive(true);
        StartSequence(delayLoadScenes());
    }

    /// <summary>The level whose spot shows <paramref name="level"/>: 0 up to the last level the map has a spot for.</summary>
    public int LevelOnMap(int level) => Math.Clamp(level, 0, Math.Max(0, listPosFrame.Length - 2));

    /// <summary>The portrait that shows <paramref name="character"/>.</summary>
    public int CharacterOnMap(int character) => Math.Clamp(character, 0, Math.Max(0, listFrameMC.Length - 1));

    public void OnBtnBack()
    {
        EventDispatcher.Post(EventID.OnPlaySound, Sounds.Click);
        StartSequence(LoadShowShadow());
    }

    public void OnBtnShop()
    {
        EventDispatcher.Post(EventID.OnPlaySound, Sounds.Click);
        StartSequence(LoadShowShadowShop());
    }

    public IEnumerator<Wait> LoadHideShadow()
    {
        shadowGame!.SetActive(true);
        Fire(ShadowGameBuilder.Hide);
        yield return Wait.Seconds(FadeSeconds);
        shadowGame.SetActive(false);
    }

    public IEnumerator<Wait> delaySpinNext()
    {
        var level = LevelOnMap(idLevel);
        MoveFrame(level, 0f);
        yield return Wait.Seconds(ParkSeconds);
        MoveFrame(level + 1, TravelSeconds);
        ParkHere();
    }

    public IEnumerator<Wait> delaySpinBack()
    {
        var last = LevelOnMap(idLevelOld);
        MoveFrame(last + 1, 0f);
        yield return Wait.Seconds(ParkSeconds);
        MoveFrame(last, TravelSeconds);
        ParkHere();
    }

    public IEnumerator<Wait> delayLoadScenes()
    {
        yield return Wait.Seconds(FirstPickAt);
        EventDispatcher.Post(EventID.OnPlaySound, Sounds.LevelPick);
        effectPick1!.SetActive(true);
        yield return Wait.Seconds(SecondPickAfter);
        EventDispatcher.Post(EventID.OnPlaySound, Sounds.LevelPick);
        effectPick!.SetActive(true);
        yield return Wait.Seconds(ShadowAfterPicks);
        shadowGame!.SetActive(true);
        Fire(ShadowGameBuilder.Show);
        yield return Wait.Seconds(LoadAfterShadow);
        World.Ads.HideBanner();
        Load(GameSetup.GamePlay);
    }

    public IEnumerator<Wait> LoadShowShadow() => LeaveFor(GameSetup.Menu);

    public IEnumerator<Wait> LoadShowShadowShop() => LeaveFor(GameSetup.Shop);

    private IEnumerator<Wait> LeaveFor(string scene)
    {
        shadowGame!.SetActive(true);
        Fire(ShadowGameBuilder.Show);
        yield return Wait.Seconds(FadeSeconds);
        Load(scene);
    }

    private void MoveFrame(int spot, float seconds) =>
        World.Tweens.MoveTo(frameBoss!.Transform, listPosFrame[spot].Position, seconds, Ease.InOutBack);

    // The raw saved level is what gets parked, so a clamped display never rewrites the profile.
    private void ParkHere()
    {
        idLevelOld = idLevel;
        World.Store.SetInt(SavedKeys.LevelOld, idLevelOld);
    }

    // Two loads asked in one frame would leave the later one standing; the first asked is the one that counts.
    private void Load(string scene)
    {
        if (World.PendingSceneName is null) World.LoadScene(scene);
    }

    private void Fire(string trigger)
    {
        var animator = shadowGame!.Get<Animator>();
        animator.Enabled = true;
        animator.SetTrigger(trigger);
    }
}
