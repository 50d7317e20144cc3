namespace BossFight.Engine.Storage;

/// <summary>
/// What reading a profile file gave: its data (with the names of values that could not be read and fell back to
/// their defaults), or why the file as a whole is damaged, with a short tag for the name it is set aside under.
/// </summary>
public sealed record ProfileParse(ProfileData? Data, IReadOnlyList<string> Dropped, string? DamageTag, string? Damage)
{
    public bool IsDamaged => Data is null;

    public static ProfileParse Read(ProfileData data, IReadOnlyList<string> dropped) => new(data, dropped, null, null);

    public static ProfileParse Damaged(string tag, string why) => new(null, Array.Empty<string>(), tag, why);
}
