using BossFight.Game.Battle;

namespace BossFight.Game.Content;

/// <summary>
/// One of a boss's two attacks: the shot it fires (contact class 0 fragile, 1 sturdy, 2 unstoppable; speed in units a
/// second, flying left; damage a hit) and the pattern it fires it in.
/// </summary>
public sealed record BossAttack(int Class, float Speed, int Damage, ShotPattern Pattern);
