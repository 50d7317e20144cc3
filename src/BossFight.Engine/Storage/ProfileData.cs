namespace BossFight.Engine.Storage;

/// <summary>The three maps of a saved profile, as kept in memory and on disk.</summary>
public sealed class ProfileData
{
    public Dictionary<string, int> Ints { get; init; } = new();
    public Dictionary<string, float> Floats { get; init; } = new();
    public Dictionary<string, string> Strings { get; init; } = new();

    public ProfileData Clone() => new()
    {
        Ints = new Dictionary<string, int>(Ints),
        Floats = new Dictionary<string, float>(Floats),
        Strings = new Dictionary<string, string>(Strings),
    };
}
