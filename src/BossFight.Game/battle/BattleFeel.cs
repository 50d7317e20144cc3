using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Game.Content;
using BossFight.Game.Core;

namespace BossFight.Game.Battle;

/// <summary>
/// Makes the battle's blows felt and its attacks readable, without touching play: a landed shot throws sparks in its
/// colour from the contact point, writes its damage, flashes the body it struck white and, when heavy or when the
/// fighter is hurt, shakes the picture; a boss's wind-up shows on its firing points; a boss brought down flickers,
/// then bursts into pieces behind whatever popup follows. It only reads the battle, draws on real time (wind-ups on
/// game time, in step with the attack) and takes no random numbers. With <see cref="effects"/> off it draws nothing and
/// plays only the sounds. Flashes and shakes follow the player's screen-shake switch.
/// </summary>
public sealed class BattleFeel : Singleton<BattleFeel>
{
    /// <summary>Seconds between the flickers of a boss brought down.</summary>
    public const float DyingFlicker = 0.13f;

    public bool effects = true;

    public Particles? sparks;
    public Particles? chunks;
    public DamageNumbers? numbers;
    public HitFlash? bossFlash;
    public HitFlash? fighterFlash;
    public HitFlash? burst;
    public ScreenShake? shake;
    public AttackTelegraph? telegraph;

    /// <summary>Silhouettes by fighter id and by boss id.</summary>
    public Sprite[] fighterSilhouettes = Array.Empty<Sprite>();
    public Sprite[] bossSilhouettes = Array.Empty<Sprite>();

    public Sprite? streak;
    public Sprite? glint;
    public Sprite? ember;
    public Sprite? shockwave;
    public Sprite[] chunkSprites = Array.Empty<Sprite>();
    public GameContent? content;

    private readonly FeelNoise noise = new(0x5EED);
    private BossManager? bosses;
    private BossController? watched;
    private SpriteRenderer? watchedLook;
    private BossController? dying;
    private SpriteRenderer? dyingLook;
    private float dyingAge;
    private float nextFlicker;

    /// <summary>Bosses seen bursting, for tests.</summary>
    public int Bursts { get; private set; }

    protected override void OnAwake() => content ??= GameContent.Authored;

    protected override void Start() => bosses = World.GetSingleton<BossManager>();

    /// <summary>
    /// A shot is about to deal its blow: <paramref name="onBoss"/> for a fighter shot striking the boss, else a boss shot
    /// striking the fighter. Called before the damage is posted, so what the target can still take is known.
    /// </summary>
    public void ShotLanded(SkillController shot, bool onBoss)
    {
        if (!effects) return;
        var p = shot.Transform.Position;
        if (onBoss) StruckBoss(new Vector2(p.X + 0.2f, p.Y), shot);
        else StruckFighter(new Vector2(p.X - 0.15f, p.Y), shot);
    }

    private void StruckBoss(Vector2 at, SkillController shot)
    {
        var heavy = SkillController.IsHeavy(shot.idSkill);
        var fighter = World.GetSingleton<MainCharacterController>();
        var look = fighter is null ? null : content!.FighterLooks[content.Fighter(fighter.idMainCharacter)];
        var (main, light) = look is null ? (Palette.Gold, Color4.White) : (look.Shot, look.ShotLight);
        Spray(at, 180f, 75f, heavy ? 16 : 8, heavy ? 13f : 9f, main, light);
        sparks!.Emit(glint!, at, Vector2.Zero, heavy ? 0.16f : 0.11f, heavy ? 1.5f : 0.9f, light, shrink: 0.2f);
        var boss = bosses?.objBoss?.GetComponent<BossController>();
        if (boss is null || boss.isDie) return;
        numbers!.Show(at + new Vector2(-0.1f, 0.45f), shot.damge, heavy ? Palette.Gold : Palette.Text, heavy ? 1.35f : 1f);
        if (GameSettings.ScreenShake(World.Store) && Look(boss) is { } body) bossFlash!.Flash(body, bossSilhouettes[boss.idBoss]);
        if (heavy) shake!.Add(0.32f);
    }

    private void StruckFighter(Vector2 at, SkillController shot)
    {
        var fighter = World.GetSingleton<MainCharacterController>();
        if (fighter is null || fighter.isDie) return;
        if (fighter.isArmor)
        {
            // The shield took it: a cool glint and nothing else.
            sparks!.Emit(glint!, at, Vector2.Zero, 0.14f, 1.1f, Color4.Hex(0x9FF3FF), shrink: 0.2f);
            Spray(at, 0f, 70f, 5, 6f, Color4.Hex(0x6FE8FF), Color4.White);
            return;
        }
        Spray(at, 0f, 80f, 10, 10f, Palette.BossShot, Palette.BossShotHot);
        sparks!.Emit(glint!, at, Vector2.Zero, 0.12f, 1.1f, Palette.BossShotHot, shrink: 0.2f);
        numbers!.Show(at + new Vector2(0.1f, 0.55f), shot.damge, Palette.Hp, 1.15f);
        if (GameSettings.ScreenShake(World.Store) && fighter.GetComponent<SpriteRenderer>() is { } body)
            fighterFlash!.Flash(body, fighterSilhouettes[content!.Fighter(fighter.idMainCharacter)]);
        shake!.Add(shot.idSkill >= 1 ? 0.55f : 0.42f);
    }

    // Streaks thrown within a cone about a direction, half in each colour.
    private void Spray(Vector2 at, float towards, float spread, int count, float speed, Color4 main, Color4 light)
    {
        for (var i = 0; i < count; i++)
        {
            var angle = (towards + noise.Range(-spread, spread)) * (MathF.PI / 180f);
            var v = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed * noise.Range(0.45f, 1f);
            sparks!.Emit(streak!, at, v, noise.Range(0.2f, 0.38f), noise.Range(0.5f, 0.85f), i % 2 == 0 ? light : main, gravity: 4f, drag: 5f, stretch: true);
        }
    }

    protected override void Update()
    {
        var fighting = bosses?.objBoss?.GetComponent<BossController>();
        if (dying is not null && !dying.GameObject.ActiveInHierarchy) Burst();
        if (fighting != watched)
        {
            watched = fighting;
            watchedLook = null;
            telegraph?.Watch(effects ? fighting : null);
        }
        // A boss that has not read its stats yet stands at 0 HP without being down.
        if (watched is { statHPMax: > 0, statHP: <= 0 } && dying is null && watched.GameObject.ActiveInHierarchy)
        {
            dying = watched;
            dyingLook = Look(watched);
            dyingAge = 0f;
            nextFlicker = 0f;
        }
        if (dying is not null) Flicker();
    }

    // The boss brought down flickers white and throws sparks from its body until it is gone.
    private void Flicker()
    {
        dyingAge += World.Clock.UnscaledDeltaTime;
        if (!effects || dyingAge < nextFlicker || dyingLook is not { } body || dying is not { } boss) return;
        nextFlicker = dyingAge + DyingFlicker;
        if (GameSettings.ScreenShake(World.Store)) bossFlash!.Flash(body, bossSilhouettes[boss.idBoss], 0.75f);
        var size = body.Sprite?.WorldSize ?? Vector2.One;
        var c = body.Transform.Position;
        var at = new Vector2(c.X + noise.Range(-0.35f, 0.35f) * size.X, c.Y + noise.Range(-0.3f, 0.3f) * size.Y);
        var look = content!.BossLooks[boss.idBoss];
        Spray(at, 90f, 180f, 6, 7f, look.Shot, Color4.White);
        shake!.Add(0.12f);
    }

    private void Burst()
    {
        var boss = dying!;
        var body = dyingLook;
        dying = null;
        dyingLook = null;
        Bursts++;
        EventDispatcher.Post(EventID.OnPlaySound, Sounds.BossBurst);
        if (!effects || body is null) return;
        var look = content!.BossLooks[boss.idBoss];
        var c = body.Transform.Position;
        var at = new Vector2(c.X, c.Y);
        var size = body.Sprite?.WorldSize ?? Vector2.One;
        burst!.Burst(body, bossSilhouettes[boss.idBoss], 0.4f, 0.45f);
        sparks!.Emit(glint!, at, Vector2.Zero, 0.3f, 4f, Color4.White, shrink: 0.4f);
        // A shockwave that spreads as it fades.
        sparks.Emit(shockwave!, at, Vector2.Zero, 0.55f, 0.7f, Color4.Lerp(look.Shot, Color4.White, 0.6f), shrink: -5f);
        sparks.Emit(shockwave!, at, Vector2.Zero, 0.8f, 0.4f, Color4.White.WithAlpha(0.6f), shrink: -6f);
        for (var i = 0; i < chunks!.Capacity; i++)
        {
            var angle = noise.Range(0f, MathF.Tau);
            var speed = noise.Range(3f, 9f);
            var from = at + new Vector2(noise.Range(-0.3f, 0.3f) * size.X, noise.Range(-0.3f, 0.3f) * size.Y);
            chunks.Emit(chunkSprites[i % chunkSprites.Length], from, new Vector2(MathF.Cos(angle), MathF.Sin(angle) + 0.5f) * speed,
                noise.Range(0.9f, 1.6f), noise.Range(1f, 2f), ChunkColour(look, i), gravity: 9f, drag: 1.2f,
                angle: noise.Range(0f, 360f), spin: noise.Range(-540f, 540f), shrink: 0.3f);
        }
        Spray(at, 90f, 180f, 28, 15f, look.Shot, Color4.White);
        for (var i = 0; i < 14; i++)
        {
            var angle = noise.Range(0f, MathF.Tau);
            sparks.Emit(ember!, at, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * noise.Range(1f, 3f), noise.Range(1f, 1.8f), noise.Range(0.3f, 0.6f),
                Color4.Lerp(look.Shot, Color4.White, 0.3f), gravity: -0.6f, drag: 0.8f);
        }
        shake!.Add(0.85f);
    }

    private static Color4 ChunkColour(BossLook look, int i) => (i % 4) switch
    {
        0 => look.Shot,
        1 => look.ShotDark,
        2 => look.IconBack,
        _ => Color4.Lerp(look.Shot, Color4.White, 0.5f),
    };

    private SpriteRenderer? Look(BossController boss)
    {
        if (boss == watched && watchedLook is not null) return watchedLook;
        var look = boss.GetComponent<SpriteRenderer>();
        if (boss == watched) watchedLook = look;
        return look;
    }

    protected override void OnDisable()
    {
        sparks?.Clear();
        chunks?.Clear();
    }
}
