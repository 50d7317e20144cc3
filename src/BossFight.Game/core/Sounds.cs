namespace BossFight.Game.Core;

/// <summary>
/// Every sound request the game posts, by what it means. Each pair is a source and an id of the posting scene's clip
/// list; the clip lists themselves are the sound catalogue's.
/// </summary>
public static class Sounds
{
    public static readonly InforSound Music = new(0, 0);
    public static readonly InforSound Click = new(1, 1);

    // Menus, level select and shop.
    public static readonly InforSound Play = new(1, 2);
    public static readonly InforSound CardShown = new(1, 3);
    public static readonly InforSound LevelPick = new(2, 2);
    public static readonly InforSound Buy = new(2, 4);
    public static readonly InforSound Select = new(2, 5);

    // The battle.
    public static readonly InforSound ItemPickup = new(2, 2);
    public static readonly InforSound ShotsClash = new(3, 4);
    public static readonly InforSound FighterHit = new(4, 5);
    public static readonly InforSound BossHit = new(5, 5);
    public static readonly InforSound WinJingle = new(0, 6);
    public static readonly InforSound LoseJingle = new(0, 7);
    public static readonly InforSound BossDeath = new(3, 8);
    public static readonly InforSound Skill0Shot = new(SkillSpeaker, 9);
    public static readonly InforSound Skill1Shot = new(SkillSpeaker, 10);
    public static readonly InforSound Skill2Charge = new(SkillSpeaker, 11);

    /// <summary>The heavy orb leaves with the dart's sound, on the interface's source so it does not cut the charge.</summary>
    public static readonly InforSound Skill2Release = new(1, 10);

    public static readonly InforSound Skill3Blast = new(SkillSpeaker, 13);
    public static readonly InforSound Skill4Heal = new(1, 14);
    public static readonly InforSound BossOrb = new(BossAttackSpeaker, 15);
    public static readonly InforSound BossLaser = new(BossAttackSpeaker, 16);
    public static readonly InforSound BossBullet = new(BossAttackSpeaker, 17);
    public static readonly InforSound BossCannon = new(BossAttackSpeaker, 18);

    /// <summary>A boss's body bursting as it vanishes, after its death cry on the same source.</summary>
    public static readonly InforSound BossBurst = new(3, 19);

    /// <summary>A skill pressed without the mana for it or while it cannot fire, on the interface's source.</summary>
    public static readonly InforSound SkillDenied = new(1, 20);

    /// <summary>The source of the fighter's shots; a skill pattern's sounds play there.</summary>
    public const int SkillSpeaker = 6;

    /// <summary>The source of the bosses' attacks; an attack pattern's sounds (clips 15 to 18) play there.</summary>
    public const int BossAttackSpeaker = 7;
}
