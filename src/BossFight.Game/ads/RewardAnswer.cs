using BossFight.Engine;

namespace BossFight.Game.Ads;

/// <summary>
/// The callback handed to the ad service for one video. It lets the first answer through and only while the scene
/// that asked is still the running one: an ad network that answers twice pays once, and a reward that lands after
/// the player left the scene finds nothing of it to touch.
/// </summary>
internal sealed class RewardAnswer
{
    private readonly World world;
    private readonly Scene? scene;
    private readonly Action<bool> onCompleted;
    private int answered;

    public RewardAnswer(World world, Action<bool> onCompleted)
    {
        this.world = world;
        scene = world.ActiveScene;
        this.onCompleted = onCompleted;
    }

    public void Deliver(bool earned)
    {
        if (Interlocked.Exchange(ref answered, 1) == 1)
        {
            RewardRouter.Drop(world, "the ad service answered the same video twice");
            return;
        }
        if (world.ActiveScene != scene)
        {
            if (earned) RewardRouter.Drop(world, $"scene {scene?.Name}, which asked for it, has closed");
            return;
        }
        onCompleted(earned);
    }
}
