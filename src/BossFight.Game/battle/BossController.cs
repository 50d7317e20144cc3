using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Animation;
using BossFight.Engine.Physics;
using BossFight.Engine.Tweens;
using BossFight.Game.Core;
using BossFight.Game.Popups;

namespace BossFight.Game.Battle;

/// <summary>
/// One boss: loads its stat row, moves between the manager's spots, picks one of its two attacks per cycle by fixed
/// weights, takes the fighter's damage and runs its death, which hands over to the next boss or wins the level.
/// The attacks themselves start from the attack animations' firing moment.
/// </summary>
public sealed class BossController : Component
{
    public string bossName = "";
    public int statAttack;
    public int statDefence;
    public int statHP;
    public int statHPMax;
    public int skill0_TimeCooldown;
    public int skill1_TimeCooldown;
    public float moveSpeed;
    public float timeDelay_Move;
    public float timeDelay_Skill;
    public StatBossList? statBossList;
    public int idBoss;
    public Template[] listSkill = Array.Empty<Template>();
    public Transform[] listTransformSkill = Array.Empty<Transform>();
    public Template? effectBotDie;
    public Animator? animBoss;
    public bool isDie;
    public int idLevel;
    public BossManager? bossManager;
    public PopupGameOver? popupGameOver;
    public readonly string strSkill0 = "skill0";
    public readonly string strSkill1 = "skill1";
    public InforSound inforSound;
    public SequenceHandle playIE;

    private const int SpotsNear = 8;
    private const int SpotsFar = 10;
    private const int AttackSpeaker = 7;
    private readonly float[] attackWeights = { 0.7f, 0.3f };

    protected override void Start()
    {
        popupGameOver = PopupGameOver.Instance;
        bossManager = BossManager.Instance;
        animBoss = GetComponent<Animator>();
        Listener();
        idLevel = BossLineUp.Normalize(World.Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault));
        LoadStat(idBoss);
        Move();
        ChangeHP(0);
    }

    public void Listener()
    {
        EventDispatcher.Register<int>(EventID.OnSkillMainCharacter, OnSkillMainCharacter);
        EventDispatcher.Register(EventID.OnDieMainCharacter, MainCharacterDie);
    }

    private void OnSkillMainCharacter(int damage)
    {
        if (!isDie) ChangeHP(-damage);
    }

    public void LoadStat(int id)
    {
        statBossList ??= StatBossList.Load();
        var rows = statBossList.statBossInformation;
        // A boss id without a row fights with the first row's stats instead of failing in the middle of a battle.
        var row = rows[(uint)id < (uint)rows.Length ? id : 0];
        bossName = row.bossName;
        statAttack = row.statAttack;
        statDefence = row.statDefence;
        statHP = row.statHP;
        statHPMax = row.statHPMax;
        skill0_TimeCooldown = row.skill0_TimeCooldown;
        skill1_TimeCooldown = row.skill1_TimeCooldown;
        moveSpeed = row.moveSpeed;
        timeDelay_Move = row.timeDelay_Move;
        timeDelay_Skill = row.timeDelay_Skill;
    }

    public void ChangeHP(int valueHP)
    {
        statHP += valueHP;
        EventDispatcher.Post(EventID.OnChangeBarHPBoss, new UIHpBoss(statHP, statHPMax));
        if (statHP <= 0) StartSequence(delay_Die());
    }

    public void TakeDamge(int damge)
    {
        if (!isDie) ChangeHP(-damge);
    }

    public void Move() => playIE = StartSequence(delayMove());

    public void Attack_Skill_0() => Attack(strSkill0, 0);

    public void Attack_Skill_1() => Attack(strSkill1, 1);

    // The animation starts the attack at its firing moment; a boss built without one attacks at once.
    private void Attack(string trigger, int skill)
    {
        if (animBoss is null) AnimationFire(skill);
        else animBoss.SetTrigger(trigger);
    }

    public void Die() => StartSequence(delay_Die());

    /// <summary>Nothing hits the boss once the fighter is down; the revival switches the collider back on.</summary>
    public void MainCharacterDie()
    {
        if (GetComponent<Collider>() is { } own) own.Enabled = false;
    }

    /// <summary>A weighted random index: a draw of exactly 1 falls through every weight to the last index.</summary>
    public float Choose(float[] probs)
    {
        if (probs.Length == 0) return 0;
        var total = 0f;
        foreach (var p in probs) total += p;
        var point = total * World.Random.Value01();
        for (var i = 0; i < probs.Length; i++)
        {
            if (point < probs[i]) return i;
            point -= probs[i];
        }
        return probs.Length - 1;
    }

    /// <summary>The firing moment of an attack animation: starts that attack's sequence.</summary>
    public void AnimationFire(int skill) => StartSequence(skill == 0 ? delay_Skill_0() : delay_Skill_1());

    public IEnumerator<Wait> delayMove()
    {
        while (!isDie)
        {
            if (idBoss <= 3)
            {
                MoveToSpot(World.Random.Range(0, SpotsNear));
                yield return Wait.Seconds(timeDelay_Move);
            }
            else
            {
                MoveToSpot(World.Random.Range(0, SpotsFar));
                yield return Wait.Seconds(timeDelay_Move);
                MoveToSpot(World.Random.Range(0, SpotsFar));
                yield return Wait.Seconds(timeDelay_Move);
            }
            if (Choose(attackWeights) == 0) Attack_Skill_0();
            else Attack_Skill_1();
            yield return Wait.Seconds(timeDelay_Skill);
        }
    }

    private void MoveToSpot(int spot)
    {
        if (bossManager is { } manager && spot < manager.listPos.Length)
            World.Tweens.MoveTo(Transform, manager.listPos[spot].Position, moveSpeed, Ease.Default);
    }

    public IEnumerator<Wait> delay_Skill_0()
    {
        if (isDie) yield break;
        switch (idBoss)
        {
            case 0:
                Fire(0, F0);
                Sound(17);
                break;
            case 1:
                Fire(0, F0);
                Sound(17);
                yield return Wait.Seconds(0.2f);
                Fire(0, F1);
                Sound(17);
                break;
            case 2:
                Fire(0, F0);
                Sound(18);
                break;
            case 3:
            case 4:
                var gap = idBoss == 3 ? 0.2f : 0.1f;
                for (var i = 0; i < 3; i++)
                {
                    if (i > 0) yield return Wait.Seconds(gap);
                    Fire(0, F0);
                    Sound(17);
                }
                break;
            case 5:
                Sound(15);
                Fire(0, F0);
                Fire(0, Above(F0, 0.5f));
                Fire(0, Above(F0, -0.5f));
                yield return Wait.Seconds(0.1f);
                Fire(0, F0, -9f);
                Fire(0, F0, 9f);
                break;
            case 6:
                Fire(0, F0);
                Sound(17);
                yield return Wait.Seconds(0.1f);
                Fire(0, Above(F0, 1f));
                Sound(17);
                yield return Wait.Seconds(0.05f);
                Fire(0, Above(F0, -1f));
                Sound(17);
                break;
            case 7:
                Fire(0, F1);
                Sound(15);
                break;
        }
    }

    public IEnumerator<Wait> delay_Skill_1()
    {
        if (isDie) yield break;
        switch (idBoss)
        {
            case 0:
            case 1:
                Fire(1, F1);
                Sound(15);
                break;
            case 2:
                Fire(1, F1);
                Sound(17);
                yield return Wait.Seconds(0.1f);
                Fire(1, F1, -9f);
                Fire(1, F1, 9f);
                Sound(17);
                break;
            case 3:
                Fire(1, F1);
                Sound(15);
                yield return Wait.Seconds(0.2f);
                Fire(1, F1);
                Sound(15);
                break;
            case 4:
                Fire(1, F1);
                Sound(15);
                yield return Wait.Seconds(0.1f);
                Fire(1, F1, -10f);
                Fire(1, F1, 10f);
                yield return Wait.Seconds(0.1f);
                Fire(1, F1);
                Fire(1, F1, -15f);
                Fire(1, F1, 15f);
                break;
            case 5:
                Fire(1, F1);
                Sound(16);
                yield return Wait.Seconds(0.3f);
                Fire(1, F1);
                Sound(16);
                break;
            case 6:
                Fire(1, F1);
                Sound(17);
                yield return Wait.Seconds(0.05f);
                Fire(1, F1);
                Fire(1, F1, -10f);
                Fire(1, F1, 10f);
                Sound(17);
                yield return Wait.Seconds(0.05f);
                Fire(1, F1, 5f);
                Fire(1, F1, -5f);
                Fire(1, F1, -20f);
                Fire(1, F1, 20f);
                Sound(17);
                yield return Wait.Seconds(0.05f);
                Fire(1, F1);
                Fire(1, F1, -30f);
                Fire(1, F1, 30f);
                Sound(17);
                break;
            case 7:
                Fire(1, F1);
                Sound(16);
                yield return Wait.Seconds(0.5f);
                Fire(1, F1);
                Sound(16);
                break;
        }
    }

    public IEnumerator<Wait> delay_Die()
    {
        inforSound = new InforSound(3, 8);
        EventDispatcher.Post(EventID.OnPlaySound, inforSound);
        if (effectBotDie is not null) SmartPool.Spawn(effectBotDie, listTransformSkill[2].Position, Rotation.Identity);
        yield return Wait.Seconds(0.2f);
        yield return Wait.Seconds(0.5f);
        isDie = true;
        if (bossManager?.listPosDie is { } spot) World.Tweens.MoveTo(Transform, spot.Position, 0f);
        playIE.Stop();
        yield return Wait.Seconds(0.5f);
        if (BossLineUp.NextBossPayload(idLevel, idBoss) is { } payload)
        {
            GameObject.SetActive(false);
            EventDispatcher.Post(EventID.OnNextBoss, payload);
        }
        else
        {
            EventDispatcher.Post(EventID.OnDieBoss);
            GameObject.SetActive(false);
            (popupGameOver ?? PopupGameOver.Instance)?.ShowPopupWin();
        }
    }

    private Vector3 F0 => listTransformSkill[0].Position;
    private Vector3 F1 => listTransformSkill[1].Position;

    private static Vector3 Above(Vector3 point, float dy) => new(point.X, point.Y + dy, 0f);

    private void Fire(int skill, Vector3 at, float angle = 0f) =>
        SmartPool.Spawn(listSkill[skill], at, angle == 0f ? Rotation.Identity : Rotation.Z(angle));

    private void Sound(int idSound)
    {
        inforSound = new InforSound(AttackSpeaker, idSound);
        EventDispatcher.Post(EventID.OnPlaySound, inforSound);
    }
}
