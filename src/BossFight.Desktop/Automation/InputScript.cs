using System.Globalization;
using System.Numerics;
using System.Text;
using BossFight.Engine.Input;
using BossFight.Engine.Services;

namespace BossFight.Desktop.Automation;

/// <summary>
/// A script of timed inputs, one per line, T in unscaled seconds since start. By hand: "T press NAME" (a button, by
/// object name or path), "T drag X Y" (a moving touch at viewport pixels), "T release", "T key NAME" (a key tapped)
/// and "T close" (the window's close button). As a host feeds the game, which is how battles are recorded:
/// "T keydown NAME", "T keyup NAME", "T keyhold NAME" and "T keylift NAME" (held or let go without an edge), the same
/// five with "pad" for gamepad buttons ("T pad A" taps one), "T gamepad on|off", "T stick X Y", "T pointer X Y",
/// "T mouse down|up|pressed|released", "T touch COUNT PHASE X Y" (a finger there takes the pointer along),
/// "T scroll NOTCHES", "T viewport W H" and "T focus on|off" (the window has the keyboard or lost it). Replays add
/// "T frames N SECONDS", "T utc ISO", "T adclose", "T network NAME" and "T fullscreen on|off". Blank lines and lines
/// starting with '#' are skipped. Events keep their file order when their times are equal.
/// </summary>
public sealed class InputScript
{
    private InputScript(List<InputEvent> events) => Events = events;

    public IReadOnlyList<InputEvent> Events { get; }

    public static InputScript Load(string path) => Parse(File.ReadAllLines(path));

    public static InputScript Parse(IEnumerable<string> lines)
    {
        var events = new List<InputEvent>();
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            events.Add(ParseLine(line, number, replay: false));
        }
        // A stable sort: same-time events stay in the order written.
        var ordered = events.Select((e, i) => (e, i)).OrderBy(p => p.e.Time).ThenBy(p => p.i).Select(p => p.e).ToList();
        return new InputScript(ordered);
    }

    /// <summary>Reads one line; <paramref name="replay"/> admits the lines only a replay holds.</summary>
    public static InputEvent ParseLine(string line, int number, bool replay)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || !double.IsFinite(t) || t < 0)
            throw new InputScriptException(number, $"'{parts[0]}' is not a time in seconds.");
        if (parts.Length < 2) throw new InputScriptException(number, "a time must be followed by press, drag, release, key, close or another action.");
        var verb = parts[1].ToLowerInvariant();
        InputEvent Make(InputEventKind kind) => new(t, kind, null, default, Key.None, number);
        switch (verb)
        {
            case "press":
                Expect(parts, 3, number, "press NAME");
                return Make(InputEventKind.Press) with { Button = parts[2] };
            case "drag":
                Expect(parts, 4, number, "drag X Y");
                return Make(InputEventKind.Drag) with { Position = Point(parts, 2, number, "drag wants two numbers, X and Y in viewport pixels.") };
            case "release":
                Expect(parts, 2, number, "release");
                return Make(InputEventKind.Release);
            case "close":
                Expect(parts, 2, number, "close");
                return Make(InputEventKind.Close);
            case "focus":
                Expect(parts, 3, number, "focus on|off");
                return Make(InputEventKind.Focus) with { On = OnOff(parts[2], number, "focus") };
            case "key" or "keydown" or "keyup" or "keyhold" or "keylift":
                Expect(parts, 3, number, verb + " NAME");
                if (!TryParseKey(parts[2], out var key))
                    throw new InputScriptException(number, $"unknown key '{parts[2]}' (known, exactly as written: {string.Join(", ", KeyNames.Keys)}, Esc, Return, or one digit).");
                return Make(verb switch
                {
                    "key" => InputEventKind.Key,
                    "keydown" => InputEventKind.KeyDown,
                    "keyup" => InputEventKind.KeyUp,
                    "keyhold" => InputEventKind.KeyHold,
                    _ => InputEventKind.KeyLift,
                }) with { Key = key };
            case "pad" or "paddown" or "padup" or "padhold" or "padlift":
                Expect(parts, 3, number, verb + " BUTTON");
                if (!PadNames.TryGetValue(parts[2], out var pad))
                    throw new InputScriptException(number, $"unknown gamepad button '{parts[2]}' (known: {string.Join(", ", PadNames.Keys)}).");
                return Make(verb switch
                {
                    "pad" => InputEventKind.Pad,
                    "paddown" => InputEventKind.PadDown,
                    "padup" => InputEventKind.PadUp,
                    "padhold" => InputEventKind.PadHold,
                    _ => InputEventKind.PadLift,
                }) with { Pad = pad };
            case "gamepad":
                Expect(parts, 3, number, "gamepad on|off");
                return Make(InputEventKind.Gamepad) with { On = OnOff(parts[2], number, "gamepad") };
            case "stick":
                Expect(parts, 4, number, "stick X Y");
                return Make(InputEventKind.Stick) with { Position = Point(parts, 2, number, "stick wants two numbers, X and Y from -1 to 1.") };
            case "pointer":
                Expect(parts, 4, number, "pointer X Y");
                return Make(InputEventKind.Pointer) with { Position = Point(parts, 2, number, "pointer wants two numbers, X and Y in viewport pixels.") };
            case "mouse":
                Expect(parts, 3, number, "mouse down|up|pressed|released");
                if (!Enum.TryParse<MouseAction>(parts[2], ignoreCase: true, out var mouse) || !Enum.IsDefined(mouse) || char.IsDigit(parts[2][0]))
                    throw new InputScriptException(number, $"mouse wants down, up, pressed or released (got '{parts[2]}').");
                return Make(InputEventKind.Mouse) with { Mouse = mouse };
            case "touch":
                Expect(parts, 6, number, "touch COUNT PHASE X Y");
                if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var count))
                    throw new InputScriptException(number, $"touch wants a count of fingers (got '{parts[2]}').");
                if (!PhaseNames.TryGetValue(parts[3], out var phase))
                    throw new InputScriptException(number, $"unknown touch phase '{parts[3]}' (known: {string.Join(", ", PhaseNames.Keys)}).");
                return Make(InputEventKind.Touch) with { Count = count, Phase = phase, Position = Point(parts, 4, number, "touch wants X and Y in viewport pixels.") };
            case "scroll":
                Expect(parts, 3, number, "scroll NOTCHES");
                return Make(InputEventKind.Scroll) with { Delta = Number(parts[2], number, "scroll wants a number of notches.") };
            case "viewport":
                Expect(parts, 4, number, "viewport W H");
                if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var w) || !int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
                    throw new InputScriptException(number, "viewport wants a width and a height in whole pixels.");
                return Make(InputEventKind.Viewport) with { Position = new Vector2(w, h) };
        }
        if (!replay || verb is not ("frames" or "utc" or "adclose" or "network" or "fullscreen"))
            throw new InputScriptException(number, verb is "frames" or "utc" or "adclose" or "network" or "fullscreen"
                ? $"'{parts[1]}' belongs in a replay, not in an input script."
                : $"unknown action '{parts[1]}' (press, drag, release, key and the others the usage lists).");
        switch (verb)
        {
            case "frames":
                Expect(parts, 4, number, "frames N SECONDS");
                if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    throw new InputScriptException(number, $"frames wants a count of at least 1 (got '{parts[2]}').");
                var delta = Number(parts[3], number, "frames wants the seconds each frame took.");
                if (delta < 0) throw new InputScriptException(number, "a frame cannot take less than no time.");
                return Make(InputEventKind.Frames) with { Count = frames, Delta = delta };
            case "utc":
                Expect(parts, 3, number, "utc ISO");
                if (!DateTime.TryParseExact(parts[2], "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var utc) || utc.Kind != DateTimeKind.Utc)
                    throw new InputScriptException(number, $"utc wants an instant such as 2026-03-07T09:05:30.0000000Z (got '{parts[2]}').");
                return Make(InputEventKind.Utc) with { Utc = utc };
            case "adclose":
                Expect(parts, 2, number, "adclose");
                return Make(InputEventKind.AdClose);
            case "fullscreen":
                Expect(parts, 3, number, "fullscreen on|off");
                return Make(InputEventKind.Fullscreen) with { On = OnOff(parts[2], number, "fullscreen") };
            default:
                Expect(parts, 3, number, "network NAME");
                if (!Enum.TryParse<NetworkReachability>(parts[2], out var network) || !Enum.IsDefined(network) || char.IsDigit(parts[2][0]))
                    throw new InputScriptException(number, $"unknown network state '{parts[2]}' (known: {string.Join(", ", Enum.GetNames<NetworkReachability>())}).");
                return Make(InputEventKind.Network) with { Network = network };
        }
    }

    /// <summary>The line that <see cref="ParseLine"/> reads back as <paramref name="e"/>, numbers written to round-trip exactly.</summary>
    public static string Format(in InputEvent e) => Append(new StringBuilder(48), e).ToString();

    /// <summary>Writes <paramref name="e"/>'s line, without its line break, straight into <paramref name="text"/>.</summary>
    public static StringBuilder Append(StringBuilder text, in InputEvent e)
    {
        var c = CultureInfo.InvariantCulture;
        // To the tenth of a millisecond: a replay plays frame by frame, so its times are for reading, not for timing.
        var (x, y, t) = (e.Position.X, e.Position.Y, Math.Round(e.Time, 4));
        return e.Kind switch
        {
            InputEventKind.Press => text.Append(c, $"{t} press {e.Button}"),
            InputEventKind.Drag => text.Append(c, $"{t} drag {x:R} {y:R}"),
            InputEventKind.Release => text.Append(c, $"{t} release"),
            InputEventKind.Close => text.Append(c, $"{t} close"),
            InputEventKind.Focus => text.Append(c, $"{t} focus {(e.On ? "on" : "off")}"),
            InputEventKind.Key => text.Append(c, $"{t} key {e.Key}"),
            InputEventKind.KeyDown => text.Append(c, $"{t} keydown {e.Key}"),
            InputEventKind.KeyUp => text.Append(c, $"{t} keyup {e.Key}"),
            InputEventKind.KeyHold => text.Append(c, $"{t} keyhold {e.Key}"),
            InputEventKind.KeyLift => text.Append(c, $"{t} keylift {e.Key}"),
            InputEventKind.Pad => text.Append(c, $"{t} pad {e.Pad}"),
            InputEventKind.PadDown => text.Append(c, $"{t} paddown {e.Pad}"),
            InputEventKind.PadUp => text.Append(c, $"{t} padup {e.Pad}"),
            InputEventKind.PadHold => text.Append(c, $"{t} padhold {e.Pad}"),
            InputEventKind.PadLift => text.Append(c, $"{t} padlift {e.Pad}"),
            InputEventKind.Gamepad => text.Append(c, $"{t} gamepad {(e.On ? "on" : "off")}"),
            InputEventKind.Stick => text.Append(c, $"{t} stick {x:R} {y:R}"),
            InputEventKind.Pointer => text.Append(c, $"{t} pointer {x:R} {y:R}"),
            InputEventKind.Mouse => text.Append(c, $"{t} mouse {MouseWords[(int)e.Mouse]}"),
            InputEventKind.Touch => text.Append(c, $"{t} touch {e.Count} {e.Phase} {x:R} {y:R}"),
            InputEventKind.Scroll => text.Append(c, $"{t} scroll {e.Delta:R}"),
            InputEventKind.Viewport => text.Append(c, $"{t} viewport {(int)x} {(int)y}"),
            InputEventKind.Frames => text.Append(c, $"{t} frames {e.Count} {e.Delta:R}"),
            InputEventKind.Utc => text.Append(c, $"{t} utc {e.Utc:O}"),
            InputEventKind.AdClose => text.Append(c, $"{t} adclose"),
            InputEventKind.Network => text.Append(c, $"{t} network {e.Network}"),
            InputEventKind.Fullscreen => text.Append(c, $"{t} fullscreen {(e.On ? "on" : "off")}"),
            _ => throw new ArgumentOutOfRangeException(nameof(e), e.Kind, "no such input line"),
        };
    }

    private static readonly string[] MouseWords = Enum.GetNames<MouseAction>().Select(n => n.ToLowerInvariant()).ToArray();

    private static void Expect(string[] parts, int count, int number, string form)
    {
        if (parts.Length != count) throw new InputScriptException(number, $"expected \"T {form}\".");
    }

    private static float Number(string text, int number, string problem)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
        throw new InputScriptException(number, problem);
    }

    private static Vector2 Point(string[] parts, int at, int number, string problem) =>
        new(Number(parts[at], number, problem), Number(parts[at + 1], number, problem));

    private static bool OnOff(string text, int number, string verb) => text switch
    {
        "on" => true,
        "off" => false,
        _ => throw new InputScriptException(number, $"{verb} wants on or off (got '{text}')."),
    };

    // Exact names only: anything looser lets a typo or a number ("12") pass as some other key.
    private static readonly Dictionary<string, Key> KeyNames = Enum.GetValues<Key>().Where(k => k != Key.None)
        .ToDictionary(k => k.ToString(), k => k, StringComparer.Ordinal);

    private static readonly Dictionary<string, PadButton> PadNames = Enum.GetValues<PadButton>().Where(b => b != PadButton.None)
        .ToDictionary(b => b.ToString(), b => b, StringComparer.Ordinal);

    private static readonly Dictionary<string, TouchPhase> PhaseNames = Enum.GetValues<TouchPhase>()
        .ToDictionary(p => p.ToString(), p => p, StringComparer.Ordinal);

    /// <summary>Key names exactly as in <see cref="Key"/> (Escape, Enter, D1, ...), a single digit for that digit key, or Esc and Return.</summary>
    public static bool TryParseKey(string name, out Key key)
    {
        if (name.Length == 1 && name[0] is >= '0' and <= '9')
        {
            key = name[0] == '0' ? Key.D0 : (Key)((int)Key.D1 + (name[0] - '1'));
            return true;
        }
        switch (name)
        {
            case "Esc": key = Key.Escape; return true;
            case "Return": key = Key.Enter; return true;
        }
        return KeyNames.TryGetValue(name, out key);
    }
}
