using BossFight.Engine;
using BossFight.Engine.Animation;
using BossFight.Engine.Physics;
using BossFight.Engine.Tweens;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Game.Popups;

namespace BossFight.Game.Battle;

/// <summary>
/// One boss: loads its stat row, moves between the manager's spots, picks one of its two attacks per cycle by fixed
/// weights, takes the fighter's damage and runs its death, which hands over to the next boss or wins the level.
/// The attacks themselves start from the attack animations' firing moment and play the patterns of its attack rows.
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
    public BossLineUp? bossLineUp;
    public int idBoss;

    /// <summary>Moves each cycle, to spots drawn from the first <see cref="spotCount"/> of the spawner's.</summary>
    public int moveCount = 1;
    public int spotCount = 1;

    /// <summary>The patterns of attacks 0 and 1.</summary>
    public ShotPattern[] listPattern = Array.Empty<ShotPattern>();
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

    private readonly Action<int> playSound;

    private readonly float[] attackWeights = { 0.7f, 0.3f };
    private readonly PatternPlayer patterns = new();
    private readonly Sequence moveAndAttack, attack0, attack1, die;

    // Every sequence is written here once and run from its idle runs, so an attack or a death allocates nothing.
    private readonly EventDispatcher.ListenerEntry onSkillMainCharacter, onMainCharacterDie;

    public BossController()
    {
        onSkillMainCharacter = EventDispatcher.Listen<int>(OnSkillMainCharacter);
        onMainCharacterDie = EventDispatcher.Listen(MainCharacterDie);
        playSound = Sound;

        var moveOnce = new Sequence(nameof(MoveToSpot))
            .Do(() => MoveToSpot(World.Random.Range(0, spotCount)))
            .Wait(() => timeDelay_Move);
        moveAndAttack = new Sequence(nameof(delayMove))
            .EndIf(() => isDie)
            .Repeat(() => moveCount, moveOnce)
            .Do(() =>
            {
                if (Choose(attackWeights) == 0) Attack_Skill_0();
                else Attack_Skill_1();
            })
            .Wait(() => timeDelay_Skill)
            .Again();

        attack0 = PlayAttack(nameof(delay_Skill_0), 0);
        attack1 = PlayAttack(nameof(delay_Skill_1), 1);

        // Every hit at no HP starts the death again until it marks the boss dead.
        die = new Sequence(nameof(delay_Die), runsAhead: 4)
            .Do(() =>
            {
                inforSound = Sounds.BossDeath;
                EventDispatcher.Post(EventID.OnPlaySound, inforSound);
                if (effectBotDie is not null) SmartPool.Spawn(effectBotDie, listTransformSkill[2].Position, Rotation.Identity);
            })
            .Wait(0.2f)
            .Wait(0.5f)
            .Do(() =>
            {
                isDie = true;
                if (bossManager?.listPosDie is { } spot) World.Tweens.MoveTo(Transform, spot.Position, 0f);
                playIE.Stop();
            })
            .Wait(0.5f)
            .Do(HandOverOrWin);
    }

    protected override void Start()
    {
        popupGameOver = World.GetSingleton<PopupGameOver>();
        bossManager = World.GetSingleton<BossManager>();
        animBoss = GetComponent<Animator>();
        Listener();
        // A boss put together by hand, without a template, fights by the game's own tables.
        bossLineUp ??= GameContent.Authored.LineUp;
        idLevel = bossLineUp.Normalize(World.Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault));
        LoadStat(idBoss);
        Move();
        ChangeHP(0);
    }

    public void Listener()
    {
        EventDispatcher.Register(EventID.OnSkillMainCharacter, onSkillMainCharacter);
        EventDispatcher.Register(EventID.OnDieMainCharacter, onMainCharacterDie);
    }

    private void OnSkillMainCharacter(int damage)
    {
        if (!isDie) ChangeHP(-damage);
    }

    public void LoadStat(int id)
    {
        statBossList ??= StatBossList.Load();
        var row = statBossList[id];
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

    public IEnumerator<Wait> delayMove() => moveAndAttack.Run();

    private void MoveToSpot(int spot)
    {
        if (bossManager is { } manager && spot < manager.listPos.Length)
            World.Tweens.MoveTo(Transform, manager.listPos[spot].Position, moveSpeed, Ease.Default);
    }

    public IEnumerator<Wait> delay_Skill_0() => attack0.Run();

    public IEnumerator<Wait> delay_Skill_1() => attack1.Run();

    public IEnumerator<Wait> delay_Die() => die.Run();

    private Sequence PlayAttack(string name, int attack) =>
        new Sequence(name)
            .EndIf(() => isDie)
            .Play(() => patterns.Play(listPattern[attack], listSkill[attack], listTransformSkill, playSound));

    private void HandOverOrWin()
    {
        if (bossLineUp!.NextBossPayload(idLevel, idBoss) is { } payload)
        {
            GameObject.SetActive(false);
            EventDispatcher.Post(EventID.OnNextBoss, payload);
        }
        else
        {
            EventDispatcher.Post(EventID.OnDieBoss);
            GameObject.SetActive(false);
            (popupGameOver ?? World.GetSingleton<PopupGameOver>())?.ShowPopupWin();
        }
    }

    private void Sound(int idSound)
    {
        inforSound = new InforSound(Sounds.BossAttackSpeaker, idSound);
        EventDispatcher.Post(EventID.OnPlaySound, inforSound);
    }
}
