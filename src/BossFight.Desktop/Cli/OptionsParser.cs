/*
 * Turns the command line words into a GameOptions, or into a request for help or the version, or
 * an error message. Parse walks the words from left to right, and each recognised option replaces
 * the options record with a changed copy. The small parsers below check one value each and throw
 * OptionException for a bad one, which Parse catches and returns as a failed result, so a mistake
 * by the user reaches the caller as data. Rules that involve two options are checked only after
 * the loop, so the order of the words does not matter to them.
 */
using System.Globalization;

namespace BossFight.Desktop.Cli;

/// <summary>Reads the command line. Values follow their option as the next word or after '=' (--seed=7).</summary>
public static class OptionsParser
{
    /// <summary>
    /// GameApp prints this on stdout for help and on stderr after a parse error. The defaults and
    /// exit codes are written out by hand, so a change to GameOptions' default size or start time,
    /// or to GameApp's Exit constants, has to be repeated here.
    /// </summary>
    public const string Usage = """
        Usage: BossFight [options]

          --windowed WxH     window size in pixels (default: as the window was left, else 1280x720)
          --fullscreen       start fullscreen (F11 or Alt+Enter toggles)
          --scene NAME       start in this scene instead of the first of the build list
          --profile PATH     save file to use (default: profile.json in the user data folder)
          --seed N           seed of the random source, for reproducible runs
          --headless         no window and no sound; fixed 1/60 s steps as fast as possible
          --start-time ISO   UTC instant the headless clock starts at (default 2026-01-01T00:00:00Z)
          --frames N         stop after N frames
          --seconds S        stop after S seconds of unscaled game time
          --input FILE       timed inputs, one per line: "T press NAME", "T drag X Y", "T release", "T key NAME",
                             "T close" (the window's close button), and "T keydown NAME", "T pad BUTTON", ...
                             as the README lists
          --replay FILE      play a recorded battle back, in the window or with --headless; the profile is not
                             touched (the replays are kept in a folder beside the profile)
          --dump FILE        on exit, write the active scene and the saved profile as JSON
          --screenshot FILE  on exit, save the last frame as PNG (needs a window)
          --autoplay         a built-in player steers and fires the skills in battle
          --list-scenes      print the names of the scenes, in build order, and exit
          --ads MODE         house, off or offline (default house)
          --effects on|off   the battle's hit sparks, flashes, numbers, shakes, wind-ups and bursts (default on);
                             play is the same either way
          --stats            on exit, print start-up time, frames run and peak memory on one line
          --version          print the game's version and exit
          -h, --help         show this help

        Exit codes: 0 normal run, 1 crash or no display, 2 bad command line, input script or scene name,
        3 the profile is in use by another copy of the game, 4 progress of the run could not be saved,
        5 a replay ended otherwise than it was recorded.
        """;

    /// <summary>
    /// The first problem ends the parse, and so does the first help or version request: words after
    /// it are not examined, while a bad option before it is reported instead. A value option given
    /// twice keeps the last value, so "--seed 1 --seed 2" runs with 2.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        bool windowed = false;
        // Option names in the order given, without any "=value" part, so the replay check can name
        // the clashing option.
        var given = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            // An '=' at index 2 would leave no name after the dashes, so "--=x" stays whole and
            // ends as an unknown option. For "--seed=7" the index is 6, giving "--seed" and "7".
            // Only the first '=' splits, so a path may contain others.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Taking the next word moves i past it, so the loop does not read it as an option;
            // call this at most once per option. A word starting with "--" counts as a missing
            // value, but a single dash passes, which lets "--seed -5" work. A value that itself
            // begins with "--" must be given after '='.
            string Value()
            {
                if (inline is not null) return inline;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionException($"{arg} needs a value.");
                return args[++i];
            }

            void NoValue()
            {
                if (inline is not null) throw new OptionException($"{arg} takes no value.");
            }

            given.Add(arg);
            try
            {
                switch (arg)
                {
                    case "-h" or "--help" or "-?":
                        return ParseResult.Help();
                    case "--version":
                        return ParseResult.Version();
                    case "--windowed":
                        var (w, h) = ParseSize(Value());
                        o = o with { Width = w, Height = h, SizeGiven = true };
                        windowed = true;
                        break;
                    case "--fullscreen":
                        NoValue();
                        o = o with { Fullscreen = true };
                        break;
                    case "--scene":
                        o = o with { Scene = NonEmpty(arg, Value()) };
                        break;
                    case "--profile":
                        o = o with { ProfilePath = NonEmpty(arg, Value()) };
                        break;
                    case "--seed":
                        // The lowest int as minimum means no lower bound, and it also selects the
                        // error text that mentions none.
                        o = o with { Seed = ParseInt(arg, Value(), int.MinValue) };
                        break;
                    case "--headless":
                        NoValue();
                        o = o with { Headless = true };
                        break;
                    case "--frames":
                        o = o with { Frames = ParseInt(arg, Value(), 1) };
                        break;
                    case "--seconds":
                        o = o with { Seconds = ParsePositive(arg, Value()) };
                        break;
                    case "--input":
                        o = o with { InputFile = NonEmpty(arg, Value()) };
                        break;
                    case "--dump":
                        o = o with { DumpFile = NonEmpty(arg, Value()) };
                        break;
                    case "--screenshot":
                        o = o with { ScreenshotFile = NonEmpty(arg, Value()) };
                        break;
                    case "--autoplay":
                        NoValue();
                        o = o with { Autoplay = true };
                        break;
                    case "--list-scenes":
                        NoValue();
                        o = o with { ListScenes = true };
                        break;
                    case "--stats":
                        NoValue();
                        o = o with { Stats = true };
                        break;
                    case "--ads":
                        o = o with { Ads = ParseAds(Value()) };
                        break;
                    case "--effects":
                        o = o with { Effects = ParseOnOff(arg, Value()) };
                        break;
                    case "--start-time":
                        o = o with { StartTime = ParseInstant(arg, Value()) };
                        break;
                    case "--replay":
                        o = o with { ReplayFile = NonEmpty(arg, Value()) };
                        break;
                    default:
                        // Shows the word as typed, including any "=value" already cut from arg; i
                        // still points at it because no value was taken.
                        return ParseResult.Fail($"Unknown option '{args[i]}'.");
                }
            }
            catch (OptionException e)
            {
                return ParseResult.Fail(e.Message);
            }
        }
        // The first clash in command line order is named: "--ads off --replay f --seed 7" reports
        // --ads. Output, length, window and effects options remain allowed with a replay.
        if (o.ReplayFile is not null && given.FirstOrDefault(a => a is "--scene" or "--profile" or "--seed" or "--input" or "--autoplay" or "--ads" or "--start-time") is { } clash)
            return ParseResult.Fail($"--replay plays the battle as it was recorded; {clash} cannot be used with it.");
        if (windowed && o.Fullscreen) return ParseResult.Fail("--windowed and --fullscreen exclude each other.");
        if (o.Headless && o.ScreenshotFile is not null) return ParseResult.Fail("--screenshot needs a window; it cannot be used with --headless.");
        // StartTime stays null unless given, which is how this check tells an explicit time from
        // the default that GameApp fills in for headless runs.
        if (!o.Headless && o.StartTime is not null) return ParseResult.Fail("--start-time sets the simulated clock of a headless run; it needs --headless.");
        return ParseResult.Ok(o);
    }

    /// <summary>
    /// K matches "Z", an offset such as +02:00, or nothing, and a date alone means midnight.
    /// </summary>
    private static readonly string[] InstantFormats =
        { "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK", "yyyy-MM-dd'T'HH:mm:ssK", "yyyy-MM-dd'T'HH:mmK", "yyyy-MM-ddK" };

    // A time without a zone is UTC, like the clock it sets.
    private static DateTime ParseInstant(string option, string text)
    {
        // AssumeUniversal applies only to text without a zone. A given offset is converted, so
        // 2026-03-07T09:05+02:00 becomes 07:05 UTC.
        if (DateTimeOffset.TryParseExact(text, InstantFormats, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var instant))
            return instant.UtcDateTime;
        throw new OptionException($"{option} wants an ISO 8601 date and time such as 2026-03-07T09:05:30Z (got '{text}').");
    }

    /// <summary>
    /// Thrown only inside Parse's try block, so it does not leave this class; its message is what
    /// the user reads.
    /// </summary>
    private sealed class OptionException(string message) : Exception(message);

    private static (int, int) ParseSize(string text)
    {
        // Lower-casing lets "1280X720" through. NumberStyles.None takes digits only, so signs and
        // spaces fail, as do a third part and a side above 16384.
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w >= 160 && h >= 90 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new OptionException($"--windowed wants WIDTHxHEIGHT in pixels, at least 160x90 (got '{text}').");
    }

    private static int ParseInt(string option, string text, int min)
    {
        // Text beyond the int range fails like any other non-number; spaces, separators and
        // decimals are refused too.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= min) return v;
        throw new OptionException(min > 0 ? $"{option} wants a whole number of at least {min} (got '{text}')." : $"{option} wants a whole number (got '{text}').");
    }

    private static double ParsePositive(string option, string text)
    {
        // The invariant culture makes "1.5" mean the same on every machine. The finite check turns
        // away "Infinity", which would otherwise pass as greater than zero.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v > 0) return v;
        throw new OptionException($"{option} wants a positive number of seconds (got '{text}').");
    }

    /// <summary>
    /// Catches "--scene=" and a quoted blank word, which Value lets through. The text is returned
    /// untrimmed.
    /// </summary>
    private static string NonEmpty(string option, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new OptionException($"{option} needs a value.") : text;

    private static bool ParseOnOff(string option, string text) => text.ToLowerInvariant() switch
    {
        "on" => true,
        "off" => false,
        _ => throw new OptionException($"{option} wants on or off (got '{text}')."),
    };

    /// <summary>
    /// Case does not matter, and an unlisted word is an error instead of falling back to the house
    /// ads.
    /// </summary>
    private static AdMode ParseAds(string text) => text.ToLowerInvariant() switch
    {
        "house" => AdMode.House,
        "off" => AdMode.Off,
        "offline" => AdMode.Offline,
        _ => throw new OptionException($"--ads wants house, off or offline (got '{text}')."),
    };
}
