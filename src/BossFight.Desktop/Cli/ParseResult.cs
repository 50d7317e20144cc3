namespace BossFight.Desktop.Cli;

/// <summary>The command line read: options to run with, a request for help or the version, or an error to report with the usage.</summary>
public sealed record ParseResult(GameOptions? Options, bool HelpRequested, string? Error)
{
    public bool VersionRequested { get; init; }

    public static ParseResult Ok(GameOptions options) => new(options, false, null);
    public static ParseResult Help() => new(null, true, null);
    public static ParseResult Version() => new(null, false, null) { VersionRequested = true };
    public static ParseResult Fail(string error) => new(null, false, error);
}
