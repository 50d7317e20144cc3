using BossFight.Game.Battle;

namespace BossFight.Game.Content;

/// <summary>The shot of one fighter skill (speed in units a second, damage a hit) and the pattern it leaves in.</summary>
public sealed record SkillShot(float Speed, int Damage, ShotPattern Pattern);
