using BossFight.Engine;
using BossFight.Engine.Physics;
using BossFight.Game.Core;

namespace BossFight.Game.Battle;

/// <summary>A pickup: drifts along its own −x axis, expires, and announces itself when the fighter touches it.</summary>
public sealed class ItemController : Component
{
    public const int HpItem = 0;
    public const int ManaItem = 1;
    public const int RestoreAllItem = 2;
    public const int CoinItem = 3;
    public const int ArmorItem = 4;

    public int idItem;
    public float speed;
    public float lifeTime;
    public float lifeTimeMax;
    public int valueItemCoin;
    public ItemController? itemController;
    public InforSound inforSound;

    protected override void Awake() => itemController = GetComponent<ItemController>();

    // Pooled items are placed before activation, so each drop starts its full lifetime here.
    protected override void OnEnable() => lifeTime = lifeTimeMax;

    protected override void Update() => Life();

    private void Life()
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

    /// <summary>One frame's drift; depth stays where it was.</summary>
    public void Move()
    {
        var step = Transform.Right * (-speed * World.Clock.DeltaTime);
        step.Z = 0f;
        Transform.Translate(step);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Projectiles and bosses pass through; only the fighter picks items up.
        if (other.GameObject.Tag != Tags.MainCharacter) return;
        inforSound = Sounds.ItemPickup;
        EventDispatcher.Post(EventID.OnPlaySound, inforSound);
        EventDispatcher.Post(EventID.OnPickItem, idItem);
        if (idItem == CoinItem) EventDispatcher.Post(EventID.OnChangeCoin, valueItemCoin);
        SmartPool.Despawn(GameObject);
    }
}
