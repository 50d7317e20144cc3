using BossFight.Engine;
using BossFight.Game.Core;
using BossFight.Game.Popups;

namespace BossFight.Game.Ads;

/// <summary>
/// The one rule for rewarded videos. Whoever asks writes the purpose marker "xem" first; every callback that hears
/// of an earned reward, whichever it is, sends it to the purpose of the last request: 1 revives the fighter, anything
/// else opens the gold panel's reward. A reward whose target is gone is dropped with one log line, never paid twice.
/// </summary>
public static class RewardRouter
{
    public const int ForRevival = 1;
    public const int ForGold = 2;

    /// <summary>
    /// Marks the purpose and shows a rewarded video whose answer, one of <paramref name="answers"/>, reaches the
    /// requester; false, with nothing shown, when no video can be shown now.
    /// </summary>
    public static bool Request(Component requester, int purpose, RewardAnswers answers)
    {
        var world = requester.World;
        world.Store.SetInt(SavedKeys.Watch, purpose);
        if (!world.Ads.IsRewardedVideoAvailable()) return false;
        world.Ads.ShowRewardedVideo(answers.Take());
        return true;
    }

    /// <summary>Sends a video's answer to its purpose; nothing when the reward was not earned.</summary>
    public static void Route(World world, bool earned)
    {
        if (!earned) return;
        if (world.Store.GetInt(SavedKeys.Watch, SavedKeys.WatchDefault) == ForRevival) Revive(world);
        else ShowGold(world);
    }

    private static void Revive(World world)
    {
        var popup = PopupGameOver.instance;
        if (popup is null) Drop(world, "a revival was asked for, but no battle is running");
        // Skipped meanwhile: the fighter must not rise behind the lose popup.
        else if (!popup.OfferOpen) Drop(world, "a revival was asked for, but the revival offer has closed");
        else popup.Revival();
    }

    private static void ShowGold(World world)
    {
        var panel = WatchVideoReceiveGold.instance;
        if (panel is null || !panel.IsOpen) Drop(world, "gold was asked for, but no gold panel is open");
        else panel.hienNhanVang();
    }

    internal static void Drop(World world, string why) => world.Log.Info($"Rewarded video dropped: {why}.");
}
