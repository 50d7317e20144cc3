using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Physics;
using BossFight.Game.Core;

namespace BossFight.Game.Battle;

/// <summary>
/// A projectile of either side: flies along its own x axis for <see cref="maxLifeTime"/> seconds, then goes back to
/// its pool; its contacts deal damage by event and cancel projectiles of the other side by class (<see cref="idSkill"/>).
/// </summary>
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

    /// <summary>Player classes that break sturdy boss shots and hit with the heavy effect.</summary>
    public static bool IsHeavy(int idSkill) => idSkill is 2 or 3;

    protected override void OnEnable()
    {
        skillController = GetComponent<SkillController>();
        lifeTime = maxLifeTime;
    }

    protected override void Update() => Life();

    public void Life()
    {
        if (lifeTime > 0f)
        {
            lifeTime -= World.Clock.DeltaTime;
            Move();
        }
        else
        {
            SmartPool.Despawn(GameObject);
        }
    }

    public void Move()
    {
        var axis = Transform.Right;
        var step = speed * World.Clock.DeltaTime;
        // A broken speed leaves the shot where it is rather than sending it to nowhere.
        if (!float.IsFinite(step)) return;
        Transform.Position += new Vector3(axis.X * step, axis.Y * step, 0f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.GameObject.Tag;
        // A shot never acts on its own side, even where a template's layers would let them meet.
        var own = GameObject.Tag;
        if (tag == Tags.Boss && own != Tags.BossSkill) HitBoss();
        if (tag == Tags.BossSkill && own != Tags.BossSkill) MeetBossSkill(other);
        if (tag == Tags.MainCharacter && own != Tags.MainCharacterSkill) HitMainCharacter();
        if (tag == Tags.MainCharacterSkill && own != Tags.MainCharacterSkill) StruckByMainCharacterSkill(other);
    }

    private void HitBoss()
    {
        PlaySound(Sounds.BossHit);
        var p = Transform.Position;
        if (IsHeavy(idSkill)) SpawnEffect(effectColliderCharacter1, p.X + 0.8f, p.Y);
        else SpawnEffect(effectColliderCharacter, p.X + 1f, p.Y);
        World.GetSingleton<BattleFeel>()?.ShotLanded(this, onBoss: true);
        EventDispatcher.Post(EventID.OnSkillMainCharacter, damge);
        SmartPool.Despawn(GameObject);
    }

    private void MeetBossSkill(Collider other)
    {
        // Only a fragile boss shot lets a piercing player shot through.
        var otherClass = other.GameObject.GetComponent<SkillController>()?.idSkill;
        if (otherClass != 0 || !isDontDestroy) SmartPool.Despawn(GameObject);
    }

    private void HitMainCharacter()
    {
        PlaySound(Sounds.FighterHit);
        var p = Transform.Position;
        SpawnEffect(idSkill == 1 ? effectColliderCharacter1 : effectColliderCharacter, p.X, p.Y);
        World.GetSingleton<BattleFeel>()?.ShotLanded(this, onBoss: false);
        EventDispatcher.Post(EventID.OnSkillBoss, damge);
        SmartPool.Despawn(GameObject);
    }

    private void StruckByMainCharacterSkill(Collider other)
    {
        PlaySound(Sounds.ShotsClash);
        var p = Transform.Position;
        if (idSkill == 0)
        {
            SmartPool.Despawn(GameObject);
            SpawnEffect(effectColliderSKill, p.X - 0.5f, p.Y);
        }
        else if (idSkill == 1)
        {
            if (other.GameObject.GetComponent<SkillController>() is not { } striker) return;
            if (IsHeavy(striker.idSkill))
            {
                SpawnEffect(effectColliderSKill1, p.X - 0.5f, p.Y);
                SmartPool.Despawn(GameObject);
            }
            else
            {
                SpawnEffect(effectColliderSKill, p.X - 0.5f, p.Y);
            }
        }
    }

    private void PlaySound(InforSound sound)
    {
        inforSound = sound;
        EventDispatcher.Post(EventID.OnPlaySound, inforSound);
    }

    private static void SpawnEffect(Template? effect, float x, float y)
    {
        if (effect is not null) SmartPool.Spawn(effect, new Vector3(x, y, 0f), Rotation.Identity);
    }
}
