namespace BossFight.Game.Core;

/// <summary>One boss's authored numbers. Rows are read-only: loading a row into a boss copies the values.</summary>
public sealed class StatBossInformation
{
    public string bossName = "";
    public int unlockLevel;
    public int statAttack;
    public int statDefence;
    public int statHP;
    public int statHPMax;
    public int skill0_TimeCooldown;
    public int skill1_TimeCooldown;

    /// <summary>Duration in seconds of each move between spots.</summary>
    public float moveSpeed;

    /// <summary>Seconds waited after a move is started.</summary>
    public float timeDelay_Move;

    /// <summary>Seconds waited after an attack is chosen.</summary>
    public float timeDelay_Skill;

    /// <summary>Name of the boss's icon sprite.</summary>
    public string selectIcon = "";

    /// <summary>Name of the boss's template.</summary>
    public string template = "";
}
