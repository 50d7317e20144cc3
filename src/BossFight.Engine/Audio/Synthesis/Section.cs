namespace BossFight.Engine.Audio.Synthesis;

/// <summary>A stretch of a <see cref="Song"/> (an intro, a verse, a bridge): its parts repeat until its bars are over.</summary>
public sealed class Section
{
    public const int BeatsPerBar = 4;

    private readonly ITrack[] tracks;

    public Section(string name, int bars, params ITrack[] tracks)
    {
        if (bars <= 0) throw new ArgumentOutOfRangeException(nameof(bars), $"Section '{name}' needs at least one bar.");
        Name = name;
        Bars = bars;
        this.tracks = tracks;
        // A part that does not fit its section a whole number of times is a slip of the pen: it would drift off the bar.
        foreach (var track in tracks)
        {
            var repeats = LengthBeats / track.LengthBeats;
            if (track.LengthBeats <= 0f || Math.Abs(repeats - Math.Round(repeats)) > 1e-4 || Math.Round(repeats) < 1)
                throw new FormatException($"Section '{name}' is {LengthBeats} beats long; a part of {track.LengthBeats} beats does not fill it.");
        }
    }

    public string Name { get; }
    public int Bars { get; }
    public double LengthBeats => Bars * BeatsPerBar;
    public IReadOnlyList<ITrack> Tracks => tracks;
}
