namespace BossFight.Game.Battle;

/// <summary>An attack or skill as data: its volleys in order. Code plays patterns, it does not spell them out.</summary>
public sealed class ShotPattern(IReadOnlyList<Volley> volleys)
{
    public IReadOnlyList<Volley> Volleys { get; } = volleys;

    /// <summary>Every shot the pattern fires, repeats counted.</summary>
    public int ShotCount
    {
        get
        {
            var n = 0;
            foreach (var v in Volleys) n += v.Count * v.Shots.Count;
            return n;
        }
    }
}
