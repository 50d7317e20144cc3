/*
 * Checks which recorded battles a replay folder keeps, how their files are named, and where the
 * folder lies for a given profile. The retention test saves thirty battles under a clock it moves
 * by hand, then looks at which of the returned paths still exist.
 */
using BossFight.Desktop.Automation;
using BossFight.Engine.Services;
using BossFight.Game.Popups;

namespace BossFight.Tests.Desktop;

public class ReplayLibraryTests
{
    [Fact]
    public void The_folder_keeps_the_latest_20_and_each_levels_standing_best_and_leaves_other_files_alone()
    {
        using var dir = new TempDir();
        var clock = new DateTime(2026, 3, 7, 9, 0, 0, DateTimeKind.Utc);
        // The library gets the clock as a function, so each change to the local variable is seen
        // by the next save.
        var library = new ReplayLibrary(dir.File("replays"), new MemoryLog(), () => clock);
        Directory.CreateDirectory(library.Folder);
        File.WriteAllText(Path.Combine(library.Folder, "notes.txt"), "mine");
        File.WriteAllText(Path.Combine(library.Folder, "my-favourite.replay"), "mine too");
        var bests = new[] { 0, 1, 2, 5, 25 };
        var paths = new List<string>();
        for (var i = 0; i < 30; i++)
        {
            clock = clock.AddMinutes(3);
            // Battle i goes to level i % 3, so the bests are 0 for level 0, 1 then 25 for level 1,
            // and 2 then 5 for level 2. Numbers 1 and 2 are superseded and may go.
            var outcome = new ReplayOutcome(i % 4 == 3 ? BattleResult.Lost : BattleResult.Won, 40 + i, 1000, 5000, bests.Contains(i), 100);
            paths.Add(library.Save("replay " + i, outcome, level: i % 3)!);
        }

        var kept = paths.Select((p, i) => (p, i)).Where(x => File.Exists(x.p)).Select(x => x.i).ToArray();
        // Level 0's only best (0) and level 2's newer one (5) outlive the twenty; level 1's best (25) is among them.
        Assert.Equal(new[] { 0, 5 }.Concat(Enumerable.Range(10, 20)), kept);
        Assert.True(File.Exists(Path.Combine(library.Folder, "notes.txt")));
        Assert.True(File.Exists(Path.Combine(library.Folder, "my-favourite.replay")));
        // Battle 5 is saved after six steps of 3 minutes, at 09:18, and lasted 40 + 5 seconds.
        // Levels count from 1 in the name, so level 2 reads level-3.
        Assert.Equal("20260307-091800-000-level-3-won-45s-best.replay", Path.GetFileName(paths[5]));
        Assert.Equal("20260307-093600-000-level-3-lost-51s.replay", Path.GetFileName(paths[11]));
    }

    [Theory]
    [InlineData("/data/BossFight/profile.json", "/data/BossFight/replays")]
    [InlineData("/tmp/records-1.json", "/tmp/records-1-replays")]
    [InlineData("/tmp/save", "/tmp/save-replays")]
    public void Replays_live_beside_the_profile_in_a_folder_of_their_own(string profile, string folder)
    {
        // The expected paths use Linux separators, so elsewhere the test passes without checking
        // anything.
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(folder, ReplayLibrary.FolderFor(profile));
    }
}
