namespace BossFight.Game.Battle;

/// <summary>An attack or skill as data: its volleys in order. Code plays patterns, it does not spell them out.</summary>
public sealed class ShotPattern(IReadOnlyList<Volley> volleys)
{
    public IReadOnlyList<Volley> Volleys { get; } = volleys;

    /// <summary>Seconds from the start to the last volley: every delay and repeat spacing, as the player waits them.</summary>
    public float Duration
    {
        get
        {
            var t = 0f;
            for (var i = 0; i < Volleys.Count; i++)
            {
                var v = Volleys[i];
                if (v.Delay > 0f) t += v.Delay;
                if (v.Spacing > 0f) t += (v.Count - 1) * v.Spacing;
            }
            return t;
        }
    }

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
