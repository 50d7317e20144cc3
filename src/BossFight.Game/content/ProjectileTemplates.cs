using BossFight.Engine;
using BossFight.Engine.Physics;
using BossFight.Game.Battle;

namespace BossFight.Game.Content;

/// <summary>The projectile templates of every fighter skill and every boss attack.</summary>
public static class ProjectileTemplates
{
    private static readonly Template[,] fighter = new Template[6, 5];
    private static readonly Template[,] boss = new Template[8, 2];

    static ProjectileTemplates()
    {
        for (var f = 0; f < 6; f++)
            for (var s = 0; s < 5; s++)
                fighter[f, s] = Shot($"Fighter{f}Skill{s}", "maincharacter_skill", Layers.FighterShot, 8f, 10, s == 2 || s == 3 ? s : 0);
        for (var b = 0; b < 8; b++)
            for (var a = 0; a < 2; a++)
                boss[b, a] = Shot($"Boss{b}Attack{a}", "boss_skill", Layers.BossShot, -6f, 10, a);
    }

    /// <summary>Template of fighter <paramref name="fighterId"/>'s skill <paramref name="skill"/> (0 to 4).</summary>
    public static Template Fighter(int fighterId, int skill) => fighter[fighterId, skill];

    /// <summary>Template of boss <paramref name="bossId"/>'s attack <paramref name="attack"/> (0 or 1).</summary>
    public static Template Boss(int bossId, int attack) => boss[bossId, attack];

    private static Template Shot(string name, string tag, int layer, float speed, int damage, int idSkill) => new(name, o =>
    {
        o.Tag = tag;
        o.Layer = layer;
        o.AddComponent<CircleCollider>().Radius = 0.2f;
        var s = o.AddComponent<SkillController>();
        s.speed = speed;
        s.damge = damage;
        s.idSkill = idSkill;
        s.maxLifeTime = 3f;
    });
}
