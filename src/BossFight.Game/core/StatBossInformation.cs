namespace BossFight.Game.Core;

/// <summary>One boss's authored numbers. Rows are read-only: loading a row into a boss copies the values.</summary>
public sealed class StatBossInformation
{
    public string bossName { get; init; } = "";
    public int unlockLevel { get; init; }
    public int statAttack { get; init; }
    public int statDefence { get; init; }
    public int statHP { get; init; }
    public int statHPMax { get; init; }
    public int skill0_TimeCooldown { get; init; }
    public int skill1_TimeCooldown { get; init; }

    /// <summary>Duration in seconds of each move between spots.</summary>
    public float moveSpeed { get; init; }

    /// <summary>Seconds waited after a move is started.</summary>
    public float timeDelay_Move { get; init; }

    /// <summary>Seconds waited after an attack is chosen.</summary>
    public float timeDelay_Skill { get; init; }

    /// <summary>Name of the boss's icon sprite.</summary>
    public string selectIcon { get; init; } = "";

    /// <summary>Name of the boss's template.</summary>
    public string template { get; init; } = "";

    /// <summary>What the result popups call the boss: the first word of its name ("Vorn" of "Vorn the Slime King").</summary>
    public string ShortName => bossName.TrimStart().Split(' ', 2)[0];
}
