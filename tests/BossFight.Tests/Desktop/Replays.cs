using BossFight.Desktop.Hosting;

namespace BossFight.Tests.Desktop;

/// <summary>The command line as the recording and replay tests use it: runs that keep their replays, and replays of them.</summary>
internal static class Replays
{
    /// <summary>
    /// A scripted battle: a finger that drags and lets go, buttons, held keys, the gamepad, the wheel, a bare pointer,
    /// and at the end the window losing the keyboard, which pauses the battle.
    /// </summary>
    public const string Script = """
        0.2 drag 300 500
        0.5 drag 320 700
        0.9 press BtnSkill0
        1.2 release
        1.3 key 2
        1.5 keydown D
        2.4 keydown W
        2.5 keyup D
        2.9 keyup W
        3.0 gamepad on
        3.1 pad A
        3.2 paddown X
        3.4 padup X
        3.6 stick 0.5 -0.5
        4.0 stick 0 0
        4.1 gamepad off
        4.2 scroll 1
        4.5 pointer 100 100
        4.6 mouse pressed
        4.6 mouse released
        5.0 drag 250 300
        5.8 press BtnSkill1
        5.9 focus off
        5.95 focus on
        """;

    public static (int Code, string Out, string Err, IReadOnlyList<string> Saved) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var app = new GameApp(stdout, stderr, _ => null);
        var code = app.Run(args);
        return (code, stdout.ToString(), stderr.ToString(), app.SavedReplays);
    }

    /// <summary>Runs the battle and gives back its one replay.</summary>
    public static string RecordOne(TempDir dir, params string[] args)
    {
        var (code, _, err, saved) = Run(args);
        Assert.True(code == GameApp.ExitOk, err);
        return Assert.Single(saved);
    }

    /// <summary>The profile of a battle fought by fighter 3 on level 0, written where a run finds it.</summary>
    public static string Profile(TempDir dir, string name = "p.json")
    {
        var path = dir.File(name);
        File.WriteAllText(path, """{"ints":{"ShopManageridSelectCard":3},"floats":{},"strings":{}}""");
        return path;
    }

    /// <summary>Every file under <paramref name="root"/> with its bytes, by relative path.</summary>
    public static SortedDictionary<string, string> Files(string root) =>
        new(Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f), f => Convert.ToBase64String(File.ReadAllBytes(f))), StringComparer.Ordinal);
}
