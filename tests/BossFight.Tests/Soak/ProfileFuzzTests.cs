/*
 * Feeds damaged, oversized and odd profiles to the profile storage and checks what is loaded and
 * what remains on disk. CsCheck generators build the profiles and the ways to mangle them, and
 * Session runs one mangled file through a load, a change and a save. Further tests cut a file at
 * each byte, round-trip text with broken characters, and load a file beyond the size limit. The
 * main file and its backup hold separately generated profiles, so the loaded state shows which one
 * was read. Cases are drawn in sequence from one seeded generator per test, so an added or
 * reordered draw changes the cases after it.
 */
using System.Text;
using System.Text.Json;
using BossFight.Engine.Services;
using BossFight.Engine.Storage;
using BossFight.Game.Core;
using BossFight.Tests.Engine;
using CsCheck;
using Xunit.Abstractions;

namespace BossFight.Tests.Soak;

/// <summary>
/// The profile file mangled every way a crash, a disk or a hand edit can: cut at every byte, random bytes, bit flips,
/// invalid UTF-8, values of the wrong kind, huge values. Loading always works, and nothing is ever lost: the last good
/// state comes back when the file is damaged, and the mangled bytes themselves stay on disk somewhere.
/// Cases come from fixed seeds (see <see cref="Soak"/>), so a failure names the case that reproduces it.
/// </summary>
[Trait("Category", Soak.Category)]
public sealed class ProfileFuzzTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Puts an x in place of each half of a surrogate pair that stands alone. UTF-8 cannot hold
    /// such a half, so without this a generated text would come back changed and Same would fail
    /// for a reason unrelated to the mangling.
    /// </summary>
    private static string Clean(string s)
    {
        var b = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            // A proper pair is copied whole, and the ++i steps over its second half so that it is
            // not looked at again as a lone one.
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) b.Append(c).Append(s[++i]);
            else b.Append(char.IsSurrogate(c) ? 'x' : c);
        }
        return b.ToString();
    }

    /// <summary>
    /// The weights 3, 2 and 1 make half the keys ones the game really uses, a third plain letters
    /// and digits, and a sixth arbitrary text. No key is empty.
    /// </summary>
    private static readonly Gen<string> Key = Gen.Frequency(
        (3, Gen.OneOf(new[] { SavedKeys.Coin, SavedKeys.Level, SavedKeys.LevelOld, SavedKeys.SelectedCard, SavedKeys.TimeStart, SavedKeys.Watch,
            SavedKeys.MusicVolume, SavedKeys.SoundVolume, SavedKeys.CardStatusPrefix + "3" }.Select(Gen.Const).ToArray())),
        (2, Gen.Char.AlphaNumeric.Array[1, 12].Select(a => new string(a))),
        (1, Gen.String[1, 16].Select(Clean)));

    private static readonly Gen<string> Text = Gen.Frequency(
        (2, Gen.Char.AlphaNumeric.Array[0, 20].Select(a => new string(a))),
        (2, Gen.String[0, 40].Select(Clean)),
        (1, Gen.Const("7:9:5:30")));

    /// <summary>
    /// Any of the maps can come out empty, a case WithRawValue treats separately. Infinite and NaN
    /// floats are filtered out because JSON has no number for them.
    /// </summary>
    private static readonly Gen<ProfileData> Profile = Gen.Select(
        Gen.Dictionary(Key, Gen.Int)[0, 10],
        Gen.Dictionary(Key, Gen.Float.Where(float.IsFinite))[0, 4],
        Gen.Dictionary(Key, Text)[0, 4],
        (ints, floats, strings) => new ProfileData { Ints = ints, Floats = floats, Strings = strings });

    /// <summary>
    /// Raw JSON that is the wrong kind for at least one map, out of range, or broken. For example,
    /// 99999999999 is too big for an int and -2147483649 is one below its minimum. Some fit another
    /// map, as 0.5 does among the floats, so these mangles do not claim AlwaysDamaged.
    /// </summary>
    private static readonly string[] WrongValues =
        { "[1,2]", "{}", "{\"a\":1}", "true", "null", "\"text\"", "1e400", "-1e400", "99999999999", "-2147483649", "0.5",
          "\"\\udc00\"", "\"12abc\"", "\"\"", "[" };

    /// <summary>
    /// Mangles picks one of these by index and the case's description shows that index, so
    /// reordering them changes what a reported case means.
    /// </summary>
    private static readonly byte[][] BadUtf8 =
        { new byte[] { 0x80 }, new byte[] { 0xC0, 0xAF }, new byte[] { 0xFF }, new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xF8, 0x88, 0x80, 0x80, 0x80 }, new byte[] { 0xE2, 0x82 } };

    /// <summary>One way of mangling a good file, with a line that says which.</summary>
    private sealed record Mangle(string What, Func<byte[], ProfileData, byte[]> Apply, bool AlwaysDamaged = false);

    /// <summary>
    /// The weights add up to 14, so a cut, for instance, comes up in 3 cases of 14. AlwaysDamaged
    /// is set only where the result cannot be read as a profile; bit flips, random bytes and
    /// replaced values carry no such promise. The huge values are an int of 5000 digits, a text of
    /// two million characters, 100,000 nested arrays and a float with 400 zeros.
    /// </summary>
    private static readonly Gen<Mangle> Mangles = Gen.Frequency(
        (3, Gen.Double[0, 1].Select(d => new Mangle($"cut at {d:0.000}", (b, _) => b[..(int)(d * b.Length)], AlwaysDamaged: true))),
        (3, Gen.Select(Gen.Int[1, 8], Gen.Int[0, int.MaxValue], (n, seed) => new Mangle($"{n} bit flips ({seed})", (b, _) =>
        {
            // The seed is drawn with the case and printed in its description, so a reported case
            // can be repeated with the same flips.
            var r = new Random(seed);
            var copy = (byte[])b.Clone();
            // Two flips may hit the same bit and cancel out, which can leave the file as it was.
            // The length check keeps an empty array from being indexed.
            for (var i = 0; i < n && copy.Length > 0; i++) copy[r.Next(copy.Length)] ^= (byte)(1 << r.Next(8));
            return copy;
        }))),
        (2, Gen.Byte.Array[0, 600].Select(bytes => new Mangle($"{bytes.Length} random bytes", (_, _) => bytes))),
        (2, Gen.Select(Gen.Double[0, 1], Gen.Int[0, BadUtf8.Length - 1], (d, k) => new Mangle($"invalid UTF-8 #{k} at {d:0.000}", (b, _) =>
        {
            // The bytes are inserted, not written over others. With 100 bytes and d at 0.25 they
            // go in after the first 25, and the file always gets longer.
            var at = (int)(d * b.Length);
            return b[..at].Concat(BadUtf8[k]).Concat(b[at..]).ToArray();
        }, AlwaysDamaged: true))),
        (3, Gen.Select(Gen.Int[0, 2], Gen.Int[0, WrongValues.Length - 1], Gen.Int[0, int.MaxValue], (map, v, pick) =>
            new Mangle($"map {map} entry {pick} set to {WrongValues[v]}", (_, data) => Encoding.UTF8.GetBytes(WithRawValue(data, map, pick, WrongValues[v]))))),
        (1, Gen.Int[0, 3].Select(k => new Mangle($"huge value #{k}", (_, data) => Encoding.UTF8.GetBytes(k switch
        {
            0 => WithRawValue(data, 0, 0, new string('9', 5000)),
            1 => WithRawValue(data, 2, 0, "\"" + new string('x', 2_000_000) + "\""),
            2 => new string('[', 100_000),
            _ => WithRawValue(data, 1, 0, "1" + new string('0', 400)),
        })))));

    /// <summary>The file as the game writes it, but with one entry of one map (or the map itself) holding raw JSON of another kind.</summary>
    private static string WithRawValue(ProfileData data, int map, int pick, string raw)
    {
        // The order gives the map number its meaning: 0 is ints, 1 is floats, 2 is strings. The
        // JSON is put together by hand because ProfileData could not hold a value of the wrong
        // kind.
        var maps = new (string Name, List<(string Key, string Json)> Entries)[]
        {
            ("ints", data.Ints.Select(p => (p.Key, p.Value.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToList()),
            ("floats", data.Floats.Select(p => (p.Key, JsonSerializer.Serialize(p.Value))).ToList()),
            ("strings", data.Strings.Select(p => (p.Key, JsonSerializer.Serialize(p.Value))).ToList()),
        };
        var b = new StringBuilder("{");
        for (var m = 0; m < maps.Length; m++)
        {
            if (m > 0) b.Append(',');
            b.Append(JsonSerializer.Serialize(maps[m].Name)).Append(':');
            var entries = maps[m].Entries;
            // With no entry to replace, the raw value takes the place of the map itself, as in
            // "ints":[1,2].
            if (m == map && entries.Count == 0)
            {
                b.Append(raw);
                continue;
            }
            b.Append('{');
            for (var i = 0; i < entries.Count; i++)
            {
                if (i > 0) b.Append(',');
                // The remainder brings any pick into range: pick 7 among 3 entries replaces the
                // one at index 1. Keys go through the serializer so that quotes and control
                // characters in them are escaped.
                b.Append(JsonSerializer.Serialize(entries[i].Key)).Append(':').Append(m == map && i == pick % entries.Count ? raw : entries[i].Json);
            }
            b.Append('}');
        }
        return b.Append('}').ToString();
    }

    /// <summary>
    /// Uses the game's own writer, so the mangling starts from a file laid out just as a save would
    /// leave it.
    /// </summary>
    private static byte[] Bytes(ProfileData data)
    {
        var stream = new MemoryStream();
        ProfileJson.Write(stream, data);
        return stream.ToArray();
    }

    /// <summary>
    /// Sorts by key before comparing, because the order of a dictionary's entries carries no
    /// meaning and may differ after a load.
    /// </summary>
    private static void Same(ProfileData expected, ProfileData actual)
    {
        Assert.Equal(expected.Ints.OrderBy(p => p.Key, StringComparer.Ordinal), actual.Ints.OrderBy(p => p.Key, StringComparer.Ordinal));
        Assert.Equal(expected.Floats.OrderBy(p => p.Key, StringComparer.Ordinal), actual.Floats.OrderBy(p => p.Key, StringComparer.Ordinal));
        Assert.Equal(expected.Strings.OrderBy(p => p.Key, StringComparer.Ordinal), actual.Strings.OrderBy(p => p.Key, StringComparer.Ordinal));
    }

    /// <summary>
    /// Searches by content and not by name, since a damaged file may be kept under a new name.
    /// Comparing lengths first avoids reading files that cannot match.
    /// </summary>
    private bool OnDisk(string dir, byte[] bytes) =>
        Directory.GetFiles(dir).Any(f => new FileInfo(f).Length == bytes.Length && File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes));

    /// <summary>
    /// A good backup, a main file mangled, then a session: load, one change, save. Whatever the mangling, the load
    /// works, a damaged file gives the backup's state, and the mangled bytes survive the session's save somewhere.
    /// </summary>
    private void Session(string dir, ProfileData older, ProfileData newer, Mangle mangle)
    {
        var file = Path.Combine(dir, "profile.json");
        // The main file comes from the newer profile and the backup from the older one, which is
        // how the checks below tell them apart.
        var mangled = mangle.Apply(Bytes(newer), newer);
        var backup = Bytes(older);
        File.WriteAllBytes(file, mangled);
        File.WriteAllBytes(file + ".bak", backup);

        var log = new MemoryLog();
        var store = new ProfileStore(new FileProfileStorage(file, log), log);
        var loaded = store.Snapshot();
        var setAside = Directory.GetFiles(dir, "profile.json.unreadable-*").Length > 0;
        // A cut that happens to keep the full length has changed nothing and is exempt. Inserted
        // bytes always change the length, so invalid UTF-8 is always held to this.
        if (mangle.AlwaysDamaged && mangled.Length != Bytes(newer).Length) Assert.True(setAside, "a cut or undecodable file must be set aside");
        // Only a file set aside must give the backup's state. A mangled file that still loads has
        // no particular state to match here.
        if (setAside) Same(older, loaded);
        Assert.True(OnDisk(dir, mangled), "the mangled file must stay on disk");
        Assert.True(OnDisk(dir, backup), "the backup must stay on disk");

        // Gives the session a change of its own, so that the flush has something new to write.
        store.SetInt(SavedKeys.Coin, 4242);
        Assert.True(store.Flush(), store.Status.Message);

        Assert.True(OnDisk(dir, mangled), "the mangled file must survive the save");
        // A fresh storage reads the file again, so this compares what is on disk with what the
        // store holds in memory.
        var reread = new FileProfileStorage(file, new MemoryLog()).Load();
        Same(store.Snapshot(), reread);
    }

    [Fact]
    public void Any_mangled_profile_loads_keeps_the_last_good_state_and_loses_no_bytes()
    {
        var seed = Soak.Seed(21);
        var pcg = new PCG(1, seed);
        var cases = Soak.Times(300);
        var damaged = 0;
        for (var i = 0; i < cases; i++)
        {
            var older = Profile.Generate(pcg, null, out _);
            var newer = Profile.Generate(pcg, null, out _);
            var mangle = Mangles.Generate(pcg, null, out _);
            // Every case gets its own folder, because Session searches the whole folder for
            // set-aside files and leftovers of another case would mislead it.
            var dir = Path.Combine(folder.Path, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Directory.CreateDirectory(dir);
            try
            {
                Session(dir, older, newer, mangle);
            }
            catch (Exception e)
            {
                // Adds the case number, the seed and the mangling, without which a failed
                // assertion would not say what to repeat.
                throw new Xunit.Sdk.XunitException($"case {i} ({Soak.Describe(seed)}): {mangle.What}: {e.Message}");
            }
            // Has to come before the folder is deleted, as the count is taken from the files in
            // it.
            if (Directory.GetFiles(dir, "profile.json.unreadable-*").Length > 0) damaged++;
            Directory.Delete(dir, recursive: true);
        }
        output.WriteLine($"profile fuzz: {cases} mangled profiles, {damaged} set aside as damaged, all loaded ({Soak.Describe(seed)})");
    }

    [Fact]
    public void A_profile_cut_at_any_byte_gives_back_the_backup()
    {
        var seed = Soak.Seed(22);
        var pcg = new PCG(2, seed);
        var cuts = 0;
        for (var round = 0; round < Soak.Times(3); round++)
        {
            var older = Profile.Generate(pcg, null, out _);
            var newer = Profile.Generate(pcg, null, out _);
            var whole = Bytes(newer);
            var backup = Bytes(older);
            // Runs from an empty file to one lacking only its last byte. The full length is left
            // out, since an uncut file would rightly load as the newer profile.
            for (var at = 0; at < whole.Length; at++, cuts++)
            {
                var dir = Path.Combine(folder.Path, $"cut{round}-{at}");
                Directory.CreateDirectory(dir);
                var file = Path.Combine(dir, "profile.json");
                File.WriteAllBytes(file, whole[..at]);
                File.WriteAllBytes(file + ".bak", backup);

                var loaded = new FileProfileStorage(file, new MemoryLog()).Load();

                try
                {
                    Same(older, loaded);
                    // The cut file must still be there after the load, under whatever name; for a
                    // cut at 0 that is an empty file.
                    Assert.True(OnDisk(dir, whole[..at]));
                }
                catch (Exception e)
                {
                    throw new Xunit.Sdk.XunitException($"round {round}, cut at {at} of {whole.Length} ({Soak.Describe(seed)}): {e.Message}");
                }
                Directory.Delete(dir, recursive: true);
            }
        }
        output.WriteLine($"profile cuts: {cuts} cut files, every one fell back to its backup ({Soak.Describe(seed)})");
    }

    [Fact]
    public void Any_profile_the_game_can_hold_is_saved_and_read_back_even_with_broken_text()
    {
        var seed = Soak.Seed(23);
        var pcg = new PCG(3, seed);
        // Text the game holds may carry half a character (a string cut in two); it is saved with a replacement mark, never refused.
        var withBroken = Gen.Select(Gen.String[0, 12].Array[0, 4], Profile, (broken, data) =>
        {
            // Each value ends in half a character, and each key may hold one as well. The numbered
            // prefix keeps keys distinct even when mending makes the rest of two of them equal.
            for (var j = 0; j < broken.Length; j++) data.Strings[$"broken{j}:{broken[j]}"] = broken[j] + "\ud800";
            return data;
        });
        var cases = Soak.Times(150);
        for (var i = 0; i < cases; i++)
        {
            var data = withBroken.Generate(pcg, null, out _);
            var file = folder.File($"round{i}.json");
            var log = new MemoryLog();
            var store = new ProfileStore(new FileProfileStorage(file, log), log);
            // The values go in through the store's setters, as they would in play, and not as a
            // finished ProfileData.
            foreach (var (k, v) in data.Ints) store.SetInt(k, v);
            foreach (var (k, v) in data.Floats) store.SetFloat(k, v);
            foreach (var (k, v) in data.Strings) store.SetString(k, v);

            Assert.True(store.Flush(), $"case {i} ({Soak.Describe(seed)}): {store.Status.Message}");

            // What is expected comes from the store's own state with its text mended, because the
            // broken halves cannot come back from the file as they were.
            var held = store.Snapshot();
            var expected = new ProfileData
            {
                Ints = held.Ints.ToDictionary(p => Mended(p.Key), p => p.Value),
                Floats = held.Floats.ToDictionary(p => Mended(p.Key), p => p.Value),
                Strings = held.Strings.ToDictionary(p => Mended(p.Key), p => Mended(p.Value)),
            };
            var reread = new FileProfileStorage(file, log).Load();
            // The save and the load share this log, so an empty one shows that neither had
            // anything to report about the broken text.
            Assert.Empty(log.Lines);
            Same(expected, reread);
        }
        output.WriteLine($"profile round trips: {cases} profiles saved and read back ({Soak.Describe(seed)})");
    }

    /// <summary>Half characters replaced by the replacement mark, as the file holds them.</summary>
    private static string Mended(string s)
    {
        // Works like Clean but puts in U+FFFD, one for each lone half: an "a" followed by a lone
        // half and a "b" gives "a", the mark, "b". A proper pair stays as it is.
        var b = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) b.Append(c).Append(s[++i]);
            else b.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
        }
        return b.ToString();
    }

    [Fact]
    public void A_file_far_too_large_to_be_a_profile_is_set_aside_without_being_read_whole()
    {
        var file = folder.File("profile.json");
        // Setting the length makes a file 4096 bytes over the limit without writing any content.
        using (var f = File.Create(file)) f.SetLength(FileProfileStorage.MaxBytes + 4096);
        // The key is spelled out in the JSON and must be the value of SavedKeys.Coin, or the
        // lookup of 31 below finds nothing.
        File.WriteAllText(file + ".bak", "{\"ints\":{\"CoinManagernumberCoin\":31}}");
        var log = new MemoryLog();

        var loaded = new FileProfileStorage(file, log).Load();

        Assert.Equal(31, loaded.Ints[SavedKeys.Coin]);
        // Exactly one file may be set aside, and its name has to carry the reason.
        Assert.Contains("too-large", Assert.Single(Directory.GetFiles(folder.Path, "profile.json.unreadable-*")));
    }
}
