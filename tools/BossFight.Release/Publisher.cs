using System.Diagnostics;

namespace BossFight.Release;

/// <summary>Runs the SDK's publish of the game for one platform.</summary>
public static class Publisher
{
    public static PublishResult Publish(string project, ReleaseTarget target, string outputDir, string? iconFile, TextWriter log)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { "publish", project, "-c", "Release", "-r", target.Rid, "--self-contained", "-o", outputDir }) start.ArgumentList.Add(arg);
        foreach (var property in target.PublishProperties(iconFile)) start.ArgumentList.Add("-p:" + property);
        // Asking for items makes the SDK print them as JSON once the publish is done, instead of its usual log.
        foreach (var item in new[] { "ResolvedFileToPublish", "ResolvedRuntimePack", "ResolvedTargetILCompilerPack" }) start.ArgumentList.Add("-getItem:" + item);
        start.ArgumentList.Add("-getProperty:NuGetPackageRoot");

        log.WriteLine($"{target.Rid}: dotnet {string.Join(' ', start.ArgumentList.Skip(1))}");
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started.");
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"the publish for {target.Rid} failed (exit {process.ExitCode}):\n{stdout}\n{stderr.Result}");
        return PublishResult.Parse(stdout);
    }

    /// <summary>The dotnet that runs this tool, so the publish uses the same SDK.</summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
