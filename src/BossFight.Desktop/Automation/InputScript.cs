using System.Globalization;
using System.Numerics;
using BossFight.Engine.Input;

namespace BossFight.Desktop.Automation;

/// <summary>
/// A script of timed inputs, one per line: "T press NAME" (a button, by object name), "T drag X Y" (a moving touch at
/// viewport pixels), "T release", "T key NAME" and "T close" (the window's close button). T is unscaled seconds since start. Blank lines and lines starting
/// with '#' are skipped. Events keep their file order when their times are equal.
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
            events.Add(ParseLine(line, number));
        }
        // A stable sort: same-time events stay in the order written.
        var ordered = events.Select((e, i) => (e, i)).OrderBy(p => p.e.Time).ThenBy(p => p.i).Select(p => p.e).ToList();
        return new InputScript(ordered);
    }

    private static InputEvent ParseLine(string line, int number)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || !double.IsFinite(t) || t < 0)
            throw new InputScriptException(number, $"'{parts[0]}' is not a time in seconds.");
        if (parts.Length < 2) throw new InputScriptException(number, "a time must be followed by press, drag, release, key or close.");
        var verb = parts[1].ToLowerInvariant();
        switch (verb)
        {
            case "press":
                Expect(parts, 3, number, "press NAME");
                return new InputEvent(t, InputEventKind.Press, parts[2], default, Key.None, number);
            case "drag":
                Expect(parts, 4, number, "drag X Y");
                if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || !float.IsFinite(x)
                    || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) || !float.IsFinite(y))
                    throw new InputScriptException(number, "drag wants two numbers, X and Y in viewport pixels.");
                return new InputEvent(t, InputEventKind.Drag, null, new Vector2(x, y), Key.None, number);
            case "release":
                Expect(parts, 2, number, "release");
                return new InputEvent(t, InputEventKind.Release, null, default, Key.None, number);
            case "key":
                Expect(parts, 3, number, "key NAME");
                if (!TryParseKey(parts[2], out var key))
                    throw new InputScriptException(number, $"unknown key '{parts[2]}' (known, exactly as written: {string.Join(", ", KeyNames.Keys)}, Esc, Return, or one digit).");
                return new InputEvent(t, InputEventKind.Key, null, default, key, number);
            case "close":
                Expect(parts, 2, number, "close");
                return new InputEvent(t, InputEventKind.Close, null, default, Key.None, number);
            default:
                throw new InputScriptException(number, $"unknown action '{parts[1]}' (press, drag, release, key or close).");
        }
    }

    private static void Expect(string[] parts, int count, int number, string form)
    {
        if (parts.Length != count) throw new InputScriptException(number, $"expected \"T {form}\".");
    }

    // Exact names only: anything looser lets a typo or a number ("12") pass as some other key.
    private static readonly Dictionary<string, Key> KeyNames = Enum.GetValues<Key>().Where(k => k != Key.None)
        .ToDictionary(k => k.ToString(), k => k, StringComparer.Ordinal);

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
