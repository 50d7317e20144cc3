using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Game.Core;

namespace BossFight.Game.Battle;

/// <summary>
/// Lets the battle score follow the fight on the music source without restarting it: the arena's own variant of the
/// theme, the last boss's layer while the final boss of a level of two or more bosses fights, and the low-HP layer while
/// the fighter has less than a quarter of their HP. It only reads the battle; the audio does the cross-fades.
/// </summary>
public sealed class BattleMusic : Component
{
    public const int ArenaCount = 5;
    public const int BossLayer = ArenaCount;
    public const int DangerLayer = ArenaCount + 1;

    private BackgroundController? background;
    private SpriteRenderer? backdrop;
    private GameObject? bossObject;
    private BossController? boss;
    private int sent = -1;

    /// <summary>The score's layer for arena <paramref name="arena"/> (0 is the battle clip itself).</summary>
    public static int ArenaLayer(int arena) => arena;

    protected override void Start()
    {
        background = World.FindObjectOfType<BackgroundController>();
        backdrop = background?.bg.FirstOrDefault()?.GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        var wanted = Wanted();
        if (wanted == sent) return;
        if (SoundManager.Instance is not { } sound || sound.listAudioSource.Length <= SoundManager.MusicSource) return;
        if (sound.listAudioSource[SoundManager.MusicSource] is not { } music) return;
        sent = wanted;
        music.SetLayers(wanted);
    }

    private int Wanted()
    {
        var layers = 1 << ArenaLayer(Arena());
        if (LastBossFighting()) layers |= 1 << BossLayer;
        if (MainCharacterController.Instance is { statHPMax: > 0 } fighter && fighter.statHP * 4 < fighter.statHPMax) layers |= 1 << DangerLayer;
        return layers;
    }

    // The arena is whichever backdrop the background controller put up; before it has, the first.
    private int Arena()
    {
        if (background is null || backdrop?.Sprite is not { } shown) return 0;
        var index = Array.IndexOf(background.listSpriteBG, shown);
        return index is >= 0 and < ArenaCount ? index : 0;
    }

    private bool LastBossFighting()
    {
        if (BossManager.Instance is not { objBoss: { } current } manager) return false;
        if (current != bossObject)
        {
            bossObject = current;
            boss = current.GetComponent<BossController>();
        }
        if (boss is null || manager.bossLineUp is not { } lineUp) return false;
        // A one-boss level has no final boss to announce: its only boss is also its first.
        var bosses = lineUp.Bosses(manager.idLevel);
        return bosses.Count > 1 && bosses[^1] == boss.idBoss;
    }
}
