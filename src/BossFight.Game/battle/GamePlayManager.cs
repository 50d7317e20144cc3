using BossFight.Engine;

namespace BossFight.Game.Battle;

/// <summary>Puts the clock back to normal speed when the battle starts: a pause or a death may have left it at 0 or 0.5.</summary>
public sealed class GamePlayManager : Component
{
    protected override void Start() => World.Clock.TimeScale = 1f;
}
