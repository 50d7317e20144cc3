using BossFight.Engine;

namespace BossFight.Game.Ads;

/// <summary>
/// The callback handed to the ad service for one video. It lets the first answer through and only while the scene
/// that asked is still the running one: an ad network that answers twice pays once, and a reward that lands after
/// the player left the scene finds nothing of it to touch. It is used for one request only; the requester makes
/// them ahead (<see cref="RewardAnswers"/>) so that asking allocates nothing.
/// </summary>
internal sealed class RewardAnswer
{
    private readonly World world;
    private readonly Action<bool> onCompleted;
    private Scene? scene;
    // Not asked yet counts as answered: an answer before the request is as unwanted as a second one.
    private int answered = 1;

    public RewardAnswer(World world, Action<bool> onCompleted)
    {
        this.world = world;
        this.onCompleted = onCompleted;
        Deliver = Answer;
    }

    /// <summary>What the ad service calls, made with the answer.</summary>
    public Action<bool> Deliver { get; }

    /// <summary>Opens the answer for the request being made now, in the running scene.</summary>
    public RewardAnswer Ask()
    {
        scene = world.ActiveScene;
        Volatile.Write(ref answered, 0);
        return this;
    }

    private void Answer(bool earned)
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
