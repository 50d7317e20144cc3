using System.Diagnostics;
using BossFight.Engine.Storage;
using BossFight.Tests.Desktop;
using BossFight.Tests.Engine;
using Xunit.Abstractions;

namespace BossFight.Tests.Soak;

/// <summary>
/// A process that saves the profile without pause, killed outright at random moments, again and again on the same
/// profile: every time, the profile or its backup parses, the next start finds the lock free and the progress where
/// the last run left it or later, and no temporary file piles up.
/// </summary>
[Trait("Category", Soak.Category)]
public sealed class KillDuringSaveTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static bool Parses(string file) =>
        PathProbe.Kind(file) == PathKind.File && !ProfileJson.Parse(File.ReadAllBytes(file)).IsDamaged;

    private static int StartCounter(Process churn)
    {
        var line = churn.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(60)) || line.Result is not { } text || !text.StartsWith("ready ", StringComparison.Ordinal))
            throw new InvalidOperationException("the churner did not start: " + churn.StandardError.ReadToEnd());
        return int.Parse(text["ready ".Length..], System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void A_kill_at_any_moment_leaves_a_profile_or_backup_that_parses()
    {
        if (OperatingSystem.IsWindows()) return;
        var seed = Soak.Seed(41);
        var random = new Random((int)(seed % int.MaxValue));
        var profile = folder.File("profile.json");
        var kills = Soak.Times(30);
        var last = 0;
        var mainLost = 0;
        var saved = false;
        var clock = Stopwatch.StartNew();

        for (var k = 0; k < kills; k++)
        {
            using var churn = ChildProcess.Start("BossFight.SaveChurn.dll", new[] { profile });
            var counter = StartCounter(churn);
            Assert.True(counter >= last, $"kill {k} ({Soak.Describe(seed)}): progress went back from {last} to {counter}");
            last = counter;

            // Half the kills come at once, while the first saves of the run are on their way.
            Thread.Sleep(random.Next(2) == 0 ? random.Next(5) : random.Next(80));
            churn.Kill();
            churn.WaitForExit();

            var main = Parses(profile);
            var backup = Parses(profile + ".bak");
            // Only a kill before the very first save may leave nothing at all: that is still a fresh profile.
            if (!saved && !File.Exists(profile) && !File.Exists(profile + ".bak")) continue;
            saved = true;
            if (!main) mainLost++;
            Assert.True(main || backup, $"kill {k} ({Soak.Describe(seed)}): neither the profile nor its backup parses");
            Assert.Empty(Directory.GetFiles(folder.Path, "*.unreadable-*"));
        }

        using (var store = new ProfileStore(new FileProfileStorage(profile, new BossFight.Engine.Services.MemoryLog(), exclusive: true)))
        {
            Assert.True(store.GetInt("churn") >= last);
            Assert.False(File.Exists(profile + ".tmp"), "a temporary file left by a kill is removed at the next start");
        }
        Assert.True(last > 0, "the churner never saved");
        // A kill inside the swap may catch the backup between its removal and its renewal; the profile itself is whole then.
        Assert.Subset(new HashSet<string> { "profile.json", "profile.json.bak", "profile.json.lock" }, folder.Names().ToHashSet());
        Assert.Contains("profile.json", folder.Names());
        output.WriteLine($"kill during save: {kills} kills in {clock.Elapsed.TotalSeconds:0.0} s, counter reached {last}, " +
            $"profile itself unreadable after {mainLost} of them (backup used), no damage ({Soak.Describe(seed)})");
    }
}
