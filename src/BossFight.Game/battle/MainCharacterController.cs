using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Animation;
using BossFight.Engine.Input;
using BossFight.Engine.Physics;
using BossFight.Game.Core;
using BossFight.Game.Popups;

namespace BossFight.Game.Battle;

/// <summary>
/// The player's fighter: follows a finger on the left two thirds of the screen (or the keys and gamepad), holds HP and mana, regenerates mana,
/// applies items and hits, dies slowed down and can be revived. Its five skills run as timed sequences on its own
/// object, so its death (which deactivates the object) stops them all.
/// </summary>
public sealed class MainCharacterController : Singleton<MainCharacterController>
{
    public StatCharacterList? statCharacterList;
    public GameObject[] effectItem = new GameObject[6];
    public Template[] listSkill = new Template[5];

    /// <summary>The patterns skills 0 to 3 fire in; skill 4's aura is no pattern.</summary>
    public ShotPattern[] listPattern = Array.Empty<ShotPattern>();
    public Transform[] listTransformSkill = new Transform[5];
    public GameObject? handRight;
    public Vector3 mousePos;
    public Transform? t;
    public int idMainCharacter;
    public int statAttack;
    public int statDefence;
    public int statHP;
    public int statMana;
    public int statHPMax;
    public int statManaMax;
    public int regenerateManaPerSecond;
    public int manaCostSkill0;
    public int manaCostSkill1;
    public int manaCostSkill2;
    public int manaCostSkill3;
    public int manaCostSkill4;
    public float moveSpeed;
    public bool isArmor;
    public Animator? animationCharacter;
    public bool isDie;
    public bool isDoingSkill;
    public bool isDoingSkill0;
    public const string strSkill0 = "skill0";
    public const string strSkill1 = "skill1";
    public const string strSkill2 = "skill2";
    public const string strSkill3 = "skill3";
    public InforSound inforSound;

    /// <summary>Seconds from a press to the shots: quick shots, skill 2's charge and skill 3's swing.</summary>
    public const float QuickShotDelay = 0.6f;
    public const float Skill2Charge = 0.7f;
    public const float Skill3Swing = 0.4f;

    /// <summary>Seconds a quick shot's pose lasts after its shots, and skill 4's refill and the rest after it.</summary>
    public const float QuickShotRecovery = 0.6f;
    public const float Skill4Refill = 1.3f;
    public const float Skill4Rest = 0.7f;

    private readonly SteeringInput steeringInput = new();
    private readonly PatternPlayer patterns = new();
    private readonly Sequence skill0, skill1, skill2, skill3, skill4, die, regenMana;
    private readonly Sequence itemHp, itemMana, itemRegenAll, itemCoin, itemArmor;
    private SequenceHandle regeneration;
    private bool armorFromStats;
    private readonly Action<int> playSound;
    private readonly EventDispatcher.ListenerEntry onPickItem, onSkillBoss, onDieBoss;
    private int manaPerTick;

    // Every sequence is written here once and run from its idle runs, so a skill press or a pickup allocates nothing.
    public MainCharacterController()
    {
        onPickItem = EventDispatcher.Listen<int>(TakeItem);
        onSkillBoss = EventDispatcher.Listen<int>(TakeDamge);
        onDieBoss = EventDispatcher.Listen(BossDie);
        playSound = id => PlaySound(new InforSound(Sounds.SkillSpeaker, id));

        // A press while another skill runs starts a run that ends at once; quick shots overlap when pressed fast.
        skill0 = QuickShot(nameof(delay_Skill_0), 0, () => manaCostSkill0, Sounds.Skill0Shot);
        skill1 = QuickShot(nameof(delay_Skill_1), 1, () => manaCostSkill1, Sounds.Skill1Shot);

        skill2 = new Sequence(nameof(delay_Skill_2), runsAhead: 2)
            .EndIf(() => isDoingSkill || statMana < manaCostSkill2)
            .Do(() =>
            {
                isDoingSkill = true;
                animationCharacter?.SetTrigger(strSkill2);
                ChangeMana(-manaCostSkill2);
                PlaySound(Sounds.Skill2Charge);
            })
            .Wait(Skill2Charge)
            .Do(() => PlaySound(Sounds.Skill2Release))
            .Play(() => Fire(2))
            .Do(() => isDoingSkill = false);

        skill3 = new Sequence(nameof(delay_Skill_3), runsAhead: 2)
            .EndIf(() => isDoingSkill || statMana < manaCostSkill3)
            .Do(() =>
            {
                isDoingSkill = true;
                animationCharacter?.SetTrigger(strSkill1);
                ChangeMana(-manaCostSkill3);
            })
            .Wait(Skill3Swing)
            .Do(() => PlaySound(Sounds.Skill3Blast))
            .Play(() => Fire(3))
            .Do(() => isDoingSkill = false);

        skill4 = new Sequence(nameof(delay_Skill_4), runsAhead: 2)
            .EndIf(() => isDoingSkill)
            .Do(() =>
            {
                isDoingSkill = true;
                animationCharacter?.SetTrigger(strSkill3);
                var effect = Spawn(4, listTransformSkill[4].Position, 0f);
                if (handRight is not null) effect.Transform.SetParent(handRight.Transform, keepWorld: true);
                PlaySound(Sounds.Skill4Heal);
            })
            .Wait(Skill4Refill)
            .Do(() =>
            {
                ChangeHP(statHPMax - statHP);
                ChangeMana(statManaMax - statMana);
            })
            .Wait(Skill4Rest)
            .Do(() => isDoingSkill = false);

        die = new Sequence(nameof(delay_Die), runsAhead: 2)
            .EndIf(() => isDie)
            .Do(() =>
            {
                isDie = true;
                EventDispatcher.Post(EventID.OnDieMainCharacter);
                effectItem[5].SetActive(true);
            })
            .Wait(0.2f)
            .Do(() => World.Clock.TimeScale = 0.5f)
            .Wait(1.2f)
            .Do(() => World.Clock.TimeScale = 1f)
            .Wait(0.3f)
            .Do(() =>
            {
                // The offer itself stays shut once the win shows (a shot in flight can fell the fighter while the last boss dies).
                World.GetSingleton<PopupGameOver>()?.OpenDialogRes();
                GameObject.SetActive(false);
            });

        regenMana = new Sequence(nameof(delay_regen_mana))
            .Wait(1f)
            .Do(() =>
            {
                if (statMana < statManaMax) ChangeMana(manaPerTick);
            })
            .Again();

        itemHp = ShowEffect(nameof(delay_Item_Hp), 0, 2f);
        itemMana = ShowEffect(nameof(delay_Item_Mana), 1, 2f);
        itemRegenAll = ShowEffect(nameof(delay_Item_RegenAll), 2, 2f);
        itemCoin = ShowEffect(nameof(delay_Item_Coin), 3, 2f);

        itemArmor = new Sequence(nameof(delay_Item_Armor))
            .Do(() =>
            {
                isArmor = true;
                effectItem[4].SetActive(true);
            })
            .Wait(10f)
            .Do(() =>
            {
                effectItem[4].SetActive(false);
                isArmor = false;
            });
    }

    // Skills 0 and 1 share one flag and one trigger: a burst of presses plays the shooting pose once.
    private Sequence QuickShot(string name, int skill, Func<int> cost, InforSound sound) =>
        new Sequence(name, runsAhead: 4)
            .EndIf(() => isDoingSkill || statMana < cost())
            .Do(() =>
            {
                if (!isDoingSkill0)
                {
                    isDoingSkill0 = true;
                    animationCharacter?.SetTrigger(strSkill0);
                }
                ChangeMana(-cost());
            })
            .Wait(QuickShotDelay)
            .Do(() => PlaySound(sound))
            .Play(() => Fire(skill))
            .Wait(QuickShotRecovery)
            .Do(() => isDoingSkill0 = false);

    private Sequence ShowEffect(string name, int index, float seconds) =>
        new Sequence(name, runsAhead: 2)
            .Do(() => effectItem[index].SetActive(true))
            .Wait(seconds)
            .Do(() => effectItem[index].SetActive(false));

    protected override void Start()
    {
        mousePos = Transform.Position;
        t = Transform;
        animationCharacter = GetComponent<Animator>();
        RegisterListener();
        LoadStat(idMainCharacter);
        StartRegeneration();
    }

    protected override void Update()
    {
        if (!isDie) Move();
    }

    public void RegisterListener()
    {
        EventDispatcher.Register(EventID.OnPickItem, onPickItem);
        EventDispatcher.Register(EventID.OnSkillBoss, onSkillBoss);
        EventDispatcher.Register(EventID.OnDieBoss, onDieBoss);
    }

    public void LoadStat(int id)
    {
        statCharacterList ??= StatCharacterList.Load();
        var row = statCharacterList[id];
        statAttack = row.statAttack;
        statDefence = row.statDefence;
        statHP = row.statHP;
        statMana = row.statMana;
        statHPMax = row.statHPMax;
        statManaMax = row.statManaMax;
        regenerateManaPerSecond = row.regenerateManaPerSecond;
        manaCostSkill0 = row.manaCostSkill0;
        manaCostSkill1 = row.manaCostSkill1;
        manaCostSkill2 = row.manaCostSkill2;
        manaCostSkill3 = row.manaCostSkill3;
        manaCostSkill4 = row.manaCostSkill4;
        moveSpeed = row.moveSpeed;
        isArmor = row.isArmor;
        armorFromStats = row.isArmor;
    }

    public void Move()
    {
        // The finger wins while it steers; keys and the gamepad steer otherwise.
        if (MoveByPointer()) steeringInput.Yield(World);
        else steeringInput.Steer(this);
    }

    // True while a finger is down on the steering area, whether or not it moved this frame.
    private bool MoveByPointer()
    {
        var world = World;
        if (world.Ui.PointerOverUi) return false;
        var input = world.Input;
        if (input.TouchCount <= 0) return false;
        var touch = input.TouchPosition;
        var boundary = 2 * input.ViewportWidth / 3;
        if (touch.X >= boundary) return false;
        // A finger held still leaves the fighter where it is, even short of its target.
        if (input.TouchPhase != TouchPhase.Moved) return true;
        mousePos = world.Camera.ScreenToWorld(touch, input.ViewportWidth, input.ViewportHeight);
        FollowTarget();
        return true;
    }

    /// <summary>One step towards the point one unit below the steering target <see cref="mousePos"/>, by move speed x frame time.</summary>
    public void FollowTarget()
    {
        var target = new Vector3(mousePos.X, mousePos.Y - 1f, 0f);
        var f = Math.Clamp(moveSpeed * World.Clock.DeltaTime, 0f, 1f);
        var current = Transform.Position;
        Transform.Position = current + (target - current) * f;
    }

    public void ChangeHP(int valueHP)
    {
        statHP += valueHP;
        EventDispatcher.Post(EventID.OnChangeBarHpMC, new UIHpMain(statHP, statHPMax));
        if (statHP <= 0) StartSequence(delay_Die());
    }

    public void ChangeMana(int valueMana)
    {
        statMana = Math.Min(statMana + valueMana, statManaMax);
        EventDispatcher.Post(EventID.OnChangeBarManaMC, new UIManaMain(statMana, statManaMax));
    }

    public IEnumerator<Wait> delay_regen_mana(int value)
    {
        manaPerTick = value;
        return regenMana.Run();
    }

    // A revival while the fighter is still up (a reward delivered twice) must not leave two ticks a second running.
    private void StartRegeneration()
    {
        regeneration.Stop();
        regeneration = StartSequence(delay_regen_mana(regenerateManaPerSecond));
    }

    public void TakeItem(int idItem)
    {
        switch (idItem)
        {
            case 0:
                ChangeHP(statHPMax - statHP);
                StartSequence(delay_Item_Hp());
                break;
            case 1:
                ChangeMana(statManaMax - statMana);
                StartSequence(delay_Item_Mana());
                break;
            case 2:
                ChangeHP(statHPMax - statHP);
                ChangeMana(statManaMax - statMana);
                StartSequence(delay_Item_RegenAll());
                break;
            case 3:
                StartSequence(delay_Item_Coin());
                break;
            case 4:
                StartSequence(delay_Item_Armor());
                break;
        }
    }

    public IEnumerator<Wait> delay_Item_Hp() => itemHp.Run();

    public IEnumerator<Wait> delay_Item_Mana() => itemMana.Run();

    public IEnumerator<Wait> delay_Item_RegenAll() => itemRegenAll.Run();

    public IEnumerator<Wait> delay_Item_Coin() => itemCoin.Run();

    public IEnumerator<Wait> delay_Item_Armor() => itemArmor.Run();

    public void TakeDamge(int damge)
    {
        if (isDie || isArmor) return;
        ChangeHP(-damge);
    }

    public void BossDie()
    {
        var collider = GetComponent<Collider>();
        if (collider is not null) collider.Enabled = false;
    }

    public IEnumerator<Wait> delay_Die() => die.Run();

    /// <summary>Brings the fighter back after its object was activated again by the revival step.</summary>
    public void Revival()
    {
        effectItem[5].SetActive(false);
        if (isDie) EndCutOffSequences();
        isDie = false;
        StartRegeneration();
        statHP = statHPMax;
        statMana = statManaMax;
        EventDispatcher.Post(EventID.OnChangeBarHpMC, new UIHpMain(statHPMax, statHPMax));
        EventDispatcher.Post(EventID.OnChangeBarManaMC, new UIManaMain(statManaMax, statManaMax));
    }

    // Going down stopped every sequence on the fighter before it could undo what it had started. Left as they were,
    // a skill's flag would refuse every skill for the rest of the battle, and an item taken while dying would keep
    // its glow, and for the armour its protection, for good.
    private void EndCutOffSequences()
    {
        isDoingSkill = false;
        isDoingSkill0 = false;
        for (var i = 0; i < 5; i++) effectItem[i]?.SetActive(false);
        isArmor = armorFromStats;
    }

    public void Attack_Skill_0() => StartSequence(delay_Skill_0());

    public void Attack_Skill_1() => StartSequence(delay_Skill_1());

    public void Attack_Skill_2() => StartSequence(delay_Skill_2());

    public void Attack_Skill_3() => StartSequence(delay_Skill_3());

    public void Attack_Skill_4() => StartSequence(delay_Skill_4());

    public IEnumerator<Wait> delay_Skill_0() => skill0.Run();

    public IEnumerator<Wait> delay_Skill_1() => skill1.Run();

    public IEnumerator<Wait> delay_Skill_2() => skill2.Run();

    public IEnumerator<Wait> delay_Skill_3() => skill3.Run();

    public IEnumerator<Wait> delay_Skill_4() => skill4.Run();

    /// <summary>
    /// How long skill <paramref name="skill"/> keeps the fighter busy (refusing skills) once it fires: skills 2 and 3 until
    /// their last shot, skill 4 through its refill and rest; the quick shots never do.
    /// </summary>
    public float BusySeconds(int skill) => skill switch
    {
        2 => Skill2Charge + PatternSeconds(2),
        3 => Skill3Swing + PatternSeconds(3),
        4 => Skill4Refill + Skill4Rest,
        _ => 0f,
    };

    private float PatternSeconds(int skill) => skill < listPattern.Length ? listPattern[skill].Duration : 0f;

    /// <summary>The mana skill <paramref name="skill"/> costs.</summary>
    public int ManaCost(int skill) => skill switch
    {
        0 => manaCostSkill0,
        1 => manaCostSkill1,
        2 => manaCostSkill2,
        3 => manaCostSkill3,
        _ => manaCostSkill4,
    };

    private IEnumerator<Wait> Fire(int skill) =>
        patterns.Play(listPattern[skill], listSkill[skill], listTransformSkill, playSound);

    private GameObject Spawn(int skill, Vector3 position, float angle) =>
        SmartPool.Spawn(listSkill[skill], position, Rotation.Z(angle));

    private void PlaySound(InforSound sound)
    {
        inforSound = sound;
        EventDispatcher.Post(EventID.OnPlaySound, inforSound);
    }
}
