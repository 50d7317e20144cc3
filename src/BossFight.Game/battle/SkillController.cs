using BossFight.Engine;
using BossFight.Game.Core;

namespace BossFight.Game.Battle;

/// <summary>A projectile of either side: flies along its own x axis, expires, and resolves its contacts.</summary>
public sealed class SkillController : Component
{
    public SkillController? skillController;
    public int idType;
    public int idSkill;
    public int damge;
    public float speed;
    public float lifeTime;
    public float maxLifeTime;
    public bool isDontDestroy;
    public Template? effectColliderSKill;
    public Template? effectColliderSKill1;
    public Template? effectColliderCharacter;
    public Template? effectColliderCharacter1;
    public InforSound inforSound;
}
