/*
 * Saves a battle as UTF-8 text and reads it back with strict checks. Saving streams the header,
 * the recorded body and an end line into a temporary file, hashing the same bytes on the way, and
 * then moves it over the target. Load checks existence and size and hands the bytes to Parse,
 * which verifies the first line, the end line and the checksum before it reads any content. The
 * header and body readers then share one line index, so they must run in that order, and the frame
 * counts of body and end line must agree. What the writer puts out and what the readers accept
 * have to change together.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using BossFight.Desktop.Cli;
using BossFight.Engine.Services;
using BossFight.Engine.Storage;
using BossFight.Game.Popups;

namespace BossFight.Desktop.Automation;

/// <summary>
/// A replay on disk: a header (see <see cref="ReplayHeader"/>), "body", the battle's input as script lines, and an end
/// line with the outcome and a SHA-256 of everything before it, so a file cut short or changed is known at once.
/// <code>
/// BossFight replay 1
/// game 0.1.0
/// level 3
/// ...
/// profile int "CoinManagernumberCoin" 100
/// body
/// 0 viewport 1920 1080
/// 0 frames 12 0.016666668
/// end result=won time=53 paid=1000 coins=2460 best=yes frames=3180 sha256=...
/// </code>
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Parse expects this text, one space and the format number as the first line, compared by
    /// exact characters.
    /// </summary>
    public const string Magic = "BossFight replay";
    /// <summary>
    /// Parse takes only this exact number, so raising it makes files saved under the former number
    /// unplayable.
    /// </summary>
    public const int Format = 1;
    public const string Extension = ".replay";

    /// <summary>Far beyond any battle (an hour in a window is a few megabytes); anything larger is not one of ours.</summary>
    public const long MaxBytes = 64L << 20;

    /// <summary>
    /// Strict both ways. No byte order mark is written, so the file starts with Magic itself, and
    /// bad bytes throw instead of being replaced. That is also why Parse can encode the decoded
    /// text again and get the file's own bytes to hash.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Writes the file for a battle whose input lines are <paramref name="body"/> (each line ending in '\n'), straight
    /// from the recorded lines: an hour's battle is megabytes of text, and copying it whole three times over to hash and encode
    /// it took several times its size in memory at the end of every battle.
    /// </summary>
    public static void Save(string path, ReplayHeader h, StringBuilder body, ReplayOutcome o)
    {
        var temp = path + ".tmp";
        // A buffer size of 1 turns off the stream's own buffering, since Write already hands over
        // large pieces.
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            Write(file, h, body, o);
        // The using above has closed the file by now, which the move needs. If Write throws, this
        // line is not reached and a file already at the target stays as it was.
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Hash and file receive the same bytes in one pass. The digest covers everything up to and
    /// including the line break before the end line, so the body has to end in '\n' or the end line
    /// would run on from its last line.
    /// </summary>
    private static void Write(Stream to, ReplayHeader h, StringBuilder body, ReplayOutcome o)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // One encoder serves all the pieces because it remembers a surrogate pair that is split
        // between two chunks of the StringBuilder.
        var encoder = Utf8.GetEncoder();
        var buffer = new byte[Chunk];
        void Put(ReadOnlySpan<char> chars, bool last)
        {
            while (true)
            {
                // Convert stops when the buffer is full, and used tells where to go on. For 40,000
                // ASCII characters the first pass writes 32,768 bytes and the second 7,232.
                encoder.Convert(chars, buffer, last, out var used, out var written, out var completed);
                hash.AppendData(buffer, 0, written);
                to.Write(buffer, 0, written);
                chars = chars[used..];
                if (completed && chars.IsEmpty) return;
            }
        }
        Put(Head(h), false);
        foreach (var chunk in body.GetChunks()) Put(chunk.Span, false);
        // An empty last piece flushes the encoder, so half a surrogate pair left at the very end
        // throws instead of vanishing. It has to come before the digest is taken.
        Put("", true);
        var c = CultureInfo.InvariantCulture;
        var digest = Convert.ToHexStringLower(hash.GetHashAndReset());
        // Fields splits this line at spaces and each part at its first '=', so no value here may
        // contain a space. The digest is in lower case because Parse compares it by exact
        // characters.
        var end = string.Create(c, $"end result={o.ResultWord} time={o.Seconds} paid={o.Paid} coins={o.Coins} best={(o.NewBest ? "yes" : "no")} frames={o.Frames} sha256={digest}\n");
        to.Write(Utf8.GetBytes(end));
    }

    // Encoded a piece at a time: big enough that the file is written in few calls, small enough to stay off the large-object heap.
    private const int Chunk = 32 * 1024;

    /// <summary>
    /// ReadHeader takes these lines in any order, but "body" must come last because it ends the
    /// header.
    /// </summary>
    private static string Head(ReplayHeader h)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder(4096);
        text.Append(c, $"{Magic} {Format}\n");
        // Free text goes through Json, which escapes line breaks, so a value cannot spill into a
        // second header line.
        text.Append(c, $"game {Json(h.Game)}\n");
        text.Append(c, $"level {h.Level}\n");
        text.Append(c, $"fighter {h.Fighter}\n");
        text.Append(c, $"seed {h.Seed}\n");
        // ReadHeader accepts only a UTC instant, and the "O" format writes the closing Z only for
        // a DateTime whose kind is Utc.
        text.Append(c, $"start-time {h.StartTime:O}\n");
        text.Append(c, $"ads {h.Ads.ToString().ToLowerInvariant()}\n");
        text.Append(c, $"ad-unit {Json(h.AdUnit)}\n");
        text.Append(c, $"network {h.Network}\n");
        text.Append(c, $"fullscreen {(h.Fullscreen ? "on" : "off")}\n");
        text.Append(c, $"clock {h.Frame} {h.Time:R} {h.UnscaledTime:R} {h.TimeScale:R}\n");
        // Sorted by ordinal key, so equal profiles give equal text whatever order the dictionaries
        // hold their entries in.
        foreach (var (k, v) in h.Profile.Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) text.Append(c, $"profile int {Json(k)} {v}\n");
        foreach (var (k, v) in h.Profile.Floats.OrderBy(p => p.Key, StringComparer.Ordinal)) text.Append(c, $"profile float {Json(k)} {v:R}\n");
        foreach (var (k, v) in h.Profile.Strings.OrderBy(p => p.Key, StringComparer.Ordinal)) text.Append(c, $"profile string {Json(k)} {Json(v)}\n");
        text.Append("body\n");
        return text.ToString();
    }

    /// <summary>Writes beside the target and moves it into place, so a file is either whole or not there.</summary>
    public static void Save(string path, string text)
    {
        // Takes finished text as it is and adds no end line or checksum, so text meant for Load
        // must already contain them.
        var temp = path + ".tmp";
        // The text is encoded before the file is opened, so text that cannot be encoded throws
        // without leaving a temporary file.
        File.WriteAllBytes(temp, Utf8.GetBytes(text));
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads and checks a replay; <see cref="ReplayFileException"/> says why one cannot be played.</summary>
    public static Replay Load(string path)
    {
        byte[] bytes;
        try
        {
            // The size is checked before the contents are read, so an oversized file is never
            // loaded into memory. A file of exactly MaxBytes still passes.
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayFileException("there is no such file");
            if (info.Length > MaxBytes) throw new ReplayFileException($"it is {info.Length} bytes, far too large to be a replay");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException("it cannot be read: " + e.Message);
        }
        return Parse(bytes);
    }

    public static Replay Parse(byte[] bytes)
    {
        string text;
        try
        {
            text = Utf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new ReplayFileException("it is not a Boss Fight replay (not even text)");
        }
        // Splits at '\n' alone. A file whose line breaks were turned into "\r\n" fails at the
        // format number, which would then end in '\r'.
        var lines = text.Split('\n');
        var first = lines[0];
        if (!first.StartsWith(Magic + " ", StringComparison.Ordinal))
            throw new ReplayFileException("it is not a Boss Fight replay");
        if (!int.TryParse(first.AsSpan(Magic.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var format))
            throw new ReplayFileException("it is not a Boss Fight replay (its first line is damaged)");
        // Checked ahead of the end line and the checksum, so a replay of another format is
        // reported as that and not as damaged.
        if (format != Format)
            throw new ReplayFileException($"it is a replay of format {format}; this version of the game plays format {Format}");

        // The end line is the last one, followed by the file's final line break.
        var last = lines.Length - 1;
        while (last > 0 && lines[last].Length == 0) last--;
        // The file must end in exactly one line break after the end line. With ten lines the split
        // gives 11 entries, last is 9 and 11 - 9 = 2. Without the final break the difference is 1,
        // with an extra one it is 3, and both are refused.
        if (last == 0 || !lines[last].StartsWith("end ", StringComparison.Ordinal) || lines.Length - last != 2 || lines[^1].Length != 0)
            throw new ReplayFileException("it is cut short: its end line is missing (was the game stopped while saving it?)");
        var end = Fields(lines[last], last + 1);
        // Leaves out the end line and its line break but keeps the break before it, just as Write
        // hashed it. For "ab\nend x\n" that is 9 - 5 - 1 = 3 characters, "ab\n".
        var covered = text.Length - lines[last].Length - 1;
        var hash = Convert.ToHexStringLower(SHA256.HashData(Utf8.GetBytes(text[..covered])));
        if (!end.TryGetValue("sha256", out var stated) || !string.Equals(stated, hash, StringComparison.Ordinal))
            throw new ReplayFileException("it is damaged: its contents do not match the checksum on its last line");

        // Index 1 skips the first line, checked above. ReadHeader leaves at on the first body
        // line, and ReadBody goes on from there up to the end line.
        var at = 1;
        var header = ReadHeader(lines, ref at);
        var events = ReadBody(lines, ref at, last);
        var outcome = ReadOutcome(end, last + 1);
        // Summed as long, because the counts of many frames lines together can exceed an int.
        var frames = events.Where(e => e.Kind == InputEventKind.Frames).Sum(e => (long)e.Count);
        if (frames != outcome.Frames)
            throw new ReplayFileException($"line {last + 1}: it says {outcome.Frames} frames, but the body holds {frames}");
        return new Replay(header, events, outcome);
    }

    /// <summary>
    /// Builds the header by copying it with one value changed per line, while profile entries
    /// gather in a separate object that is attached at "body". A key may appear only once, except
    /// profile.
    /// </summary>
    private static ReplayHeader ReadHeader(string[] lines, ref int at)
    {
        var h = new ReplayHeader();
        var profile = new ProfileData();
        var seen = new HashSet<string>();
        for (; at < lines.Length; at++)
        {
            var line = lines[at];
            var n = at + 1;
            if (line == "body")
            {
                at++;
                // A missing line is an error here, as it would otherwise pass unnoticed as the
                // default value of ReplayHeader. Profile lines are not required, so an empty
                // profile is valid.
                foreach (var need in new[] { "game", "level", "fighter", "seed", "start-time", "ads", "ad-unit", "network", "fullscreen", "clock" })
                    if (!seen.Contains(need)) throw new ReplayFileException($"line {n}: the header has no '{need}' line");
                return h with { Profile = profile };
            }
            // Only the first space separates key from value, since quoted values may contain
            // spaces. A line without one gets an empty value, which the readers of the known keys
            // refuse.
            var space = line.IndexOf(' ');
            var key = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..];
            if (key != "profile" && !seen.Add(key)) throw new ReplayFileException($"line {n}: a second '{key}' line");
            switch (key)
            {
                case "game": h = h with { Game = JsonText(rest, n, out _) }; break;
                case "level": h = h with { Level = Int(rest, n, key) }; break;
                case "fighter": h = h with { Fighter = Int(rest, n, key) }; break;
                case "seed": h = h with { Seed = Int(rest, n, key) }; break;
                case "start-time":
                    // RoundtripKind keeps the kind that the text states: a closing Z gives Utc, an
                    // offset gives Local and neither gives Unspecified. Only the first is
                    // accepted.
                    if (!DateTime.TryParseExact(rest, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var start) || start.Kind != DateTimeKind.Utc)
                        throw new ReplayFileException($"line {n}: the start time '{rest}' is not a UTC instant");
                    h = h with { StartTime = start };
                    break;
                case "ads":
                    h = h with
                    {
                        Ads = rest switch
                        {
                            "house" => AdMode.House,
                            "off" => AdMode.Off,
                            "offline" => AdMode.Offline,
                            _ => throw new ReplayFileException($"line {n}: unknown ads mode '{rest}'"),
                        },
                    };
                    break;
                case "ad-unit": h = h with { AdUnit = JsonText(rest, n, out _) }; break;
                case "network":
                    // Enum.TryParse also reads numbers, so a text such as "1" has to be turned
                    // away by its leading digit.
                    if (!Enum.TryParse<NetworkReachability>(rest, out var network) || !Enum.IsDefined(network) || rest.Length == 0 || char.IsDigit(rest[0]))
                        throw new ReplayFileException($"line {n}: unknown network state '{rest}'");
                    h = h with { Network = network };
                    break;
                case "fullscreen":
                    h = h with
                    {
                        Fullscreen = rest switch
                        {
                            "on" => true,
                            "off" => false,
                            _ => throw new ReplayFileException($"line {n}: fullscreen is on or off (got '{rest}')"),
                        },
                    };
                    break;
                case "clock":
                    var p = rest.Split(' ');
                    // The frame is digits only and so cannot be negative, and neither may the
                    // unscaled time. Time and time scale need only be finite.
                    if (p.Length != 4 || !long.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
                        || !double.TryParse(p[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || !double.IsFinite(time)
                        || !double.TryParse(p[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var unscaled) || !double.IsFinite(unscaled) || unscaled < 0
                        || !float.TryParse(p[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) || !float.IsFinite(scale))
                        throw new ReplayFileException($"line {n}: the clock wants a frame, a time, an unscaled time and a time scale");
                    h = h with { Frame = frame, Time = time, UnscaledTime = unscaled, TimeScale = scale };
                    break;
                case "profile":
                    ReadProfileLine(rest, n, profile);
                    break;
                default:
                    throw new ReplayFileException($"line {n}: unknown header line '{key}'");
            }
        }
        throw new ReplayFileException("it has no 'body' line");
    }

    private static void ReadProfileLine(string rest, int n, ProfileData profile)
    {
        var space = rest.IndexOf(' ');
        var kind = space < 0 ? rest : rest[..space];
        // The name is read as a quoted text and not split at spaces, because it may contain them.
        // From int "coins" 100 the kind is int, the name is coins and value is " 100", whose
        // leading space is trimmed next.
        var name = JsonText(space < 0 ? "" : rest[(space + 1)..], n, out var value);
        value = value.TrimStart(' ');
        switch (kind)
        {
            case "int":
                // A name that appears twice within one kind keeps its last value, here and in the
                // two cases below.
                profile.Ints[name] = Int(value, n, "profile int");
                break;
            case "float":
                // No check for finite numbers, unlike the clock line, so NaN or an infinity
                // written by Head reads back.
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                    throw new ReplayFileException($"line {n}: '{value}' is not a number");
                profile.Floats[name] = f;
                break;
            case "string":
                profile.Strings[name] = JsonText(value, n, out var after);
                if (after.Length != 0) throw new ReplayFileException($"line {n}: text after the value");
                break;
            default:
                throw new ReplayFileException($"line {n}: a profile line is int, float or string (got '{kind}')");
        }
    }

    /// <summary>
    /// Stricter than InputScript.Parse, which skips blank lines and comments and sorts by time:
    /// here such lines are refused and the file's order must already be the time order.
    /// </summary>
    private static List<InputEvent> ReadBody(string[] lines, ref int at, int end)
    {
        var events = new List<InputEvent>();
        var time = 0.0;
        for (; at < end; at++)
        {
            var n = at + 1;
            var line = lines[at];
            if (line.Length == 0) throw new ReplayFileException($"line {n}: an empty line in the body");
            InputEvent e;
            try
            {
                e = InputScript.ParseLine(line, n, replay: true);
            }
            catch (InputScriptException ex)
            {
                // The message already starts with the line number, which InputScriptException puts
                // in front.
                throw new ReplayFileException(ex.Message);
            }
            // ParseLine accepts these two even for a replay, so they are refused here. What they
            // do depends on the finger state that InputScriptPlayer keeps.
            if (e.Kind is InputEventKind.Drag or InputEventKind.Release)
                throw new ReplayFileException($"line {n}: a replay holds touches as 'touch' lines, not '{(e.Kind == InputEventKind.Drag ? "drag" : "release")}'");
            // Equal times are fine, as several inputs usually share the time of the frames line
            // that follows them.
            if (e.Time < time) throw new ReplayFileException($"line {n}: its time goes back");
            time = e.Time;
            events.Add(e);
        }
        // Input after the last frames line would have no frame to act in. The index end, counted
        // from 0, equals the number of the last body line counted from 1, so the message points at
        // that line.
        if (events.Count == 0 || events[^1].Kind != InputEventKind.Frames)
            throw new ReplayFileException($"line {end}: the body must end with its last frames");
        return events;
    }

    private static ReplayOutcome ReadOutcome(Dictionary<string, string> end, int n)
    {
        string Get(string key) => end.TryGetValue(key, out var v) ? v : throw new ReplayFileException($"line {n}: the end line has no '{key}'");
        // "left" marks a battle that was abandoned undecided, so it maps to Fighting.
        var result = Get("result") switch
        {
            "won" => BattleResult.Won,
            "lost" => BattleResult.Lost,
            "left" => BattleResult.Fighting,
            var other => throw new ReplayFileException($"line {n}: unknown result '{other}'"),
        };
        var best = Get("best") switch
        {
            "yes" => true,
            "no" => false,
            var other => throw new ReplayFileException($"line {n}: best is yes or no (got '{other}')"),
        };
        if (!long.TryParse(Get("frames"), NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
            throw new ReplayFileException($"line {n}: frames is a whole number");
        return new ReplayOutcome(result, Int(Get("time"), n, "time"), Int(Get("paid"), n, "paid"), Int(Get("coins"), n, "coins"), best, frames);
    }

    private static Dictionary<string, string> Fields(string line, int n)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        // Skip drops the leading word "end", and the rest are key=value parts.
        foreach (var part in line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1))
        {
            // Refuses a part with no '=' (-1) and one with an empty key (0). A key given twice
            // keeps its last value.
            var eq = part.IndexOf('=');
            if (eq <= 0) throw new ReplayFileException($"line {n}: the end line is damaged ('{part}')");
            fields[part[..eq]] = part[(eq + 1)..];
        }
        return fields;
    }

    /// <summary>
    /// Accepts a leading sign but no spaces or separators. A number beyond the int range, such as
    /// 2147483648, fails like any other bad text.
    /// </summary>
    private static int Int(string text, int n, string what)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) return v;
        throw new ReplayFileException($"line {n}: {what} wants a whole number (got '{text}')");
    }

    // Written and read without reflection, so the trimmed and native builds keep it.
    private static string Json(string text) => "\"" + JsonEncodedText.Encode(text).ToString() + "\"";

    // A JSON string at the start of text; what follows it comes back in rest.
    private static string JsonText(string text, int n, out string rest)
    {
        if (text.Length < 2 || text[0] != '"') throw new ReplayFileException($"line {n}: a quoted text was expected");
        // Finds the closing quote by stepping over each backslash together with the character
        // after it. In "a\"b" 5 the index goes 1, 2, 4, 5 and stops at the last quote, leaving "
        // 5" as rest. A backslash at the very end steps past the text and counts as not closed.
        var i = 1;
        while (i < text.Length && text[i] != '"') i += text[i] == '\\' ? 2 : 1;
        if (i >= text.Length) throw new ReplayFileException($"line {n}: a quoted text is not closed");
        rest = text[(i + 1)..];
        try
        {
            // The scan above only finds where the text ends. The JSON parser undoes the escapes
            // and rejects invalid ones.
            using var quoted = JsonDocument.Parse(text[..(i + 1)]);
            return quoted.RootElement.GetString() ?? "";
        }
        catch (JsonException)
        {
            throw new ReplayFileException($"line {n}: a quoted text is damaged");
        }
    }
}
