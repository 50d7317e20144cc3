using BossFight.Engine;

namespace BossFight.Game.Ads;

/// <summary>
/// One requester's answers to its rewarded videos, made ahead with it (at its scene's start): each request takes a
/// fresh one and none is ever used twice, so a late second answer to an old video can never pass for a new one.
/// Requests past those made ahead make their answer then.
/// </summary>
public sealed class RewardAnswers
{
    /// <summary>Requests one scene can make before asking allocates (a revival offer is one a fall).</summary>
    public const int Ahead = 8;

    private readonly World world;
    private readonly Action<bool> onCompleted;
    private readonly Stack<RewardAnswer> ready = new(Ahead);

    public RewardAnswers(World world, Action<bool> onCompleted)
    {
        this.world = world;
        this.onCompleted = onCompleted;
        for (var i = 0; i < Ahead; i++) ready.Push(new RewardAnswer(world, onCompleted));
    }

    /// <summary>Answers made ahead and not handed out yet.</summary>
    public int Left => ready.Count;

    /// <summary>A fresh answer for a request made now.</summary>
    internal Action<bool> Take() => (ready.Count > 0 ? ready.Pop() : new RewardAnswer(world, onCompleted)).Ask().Deliver;
}
