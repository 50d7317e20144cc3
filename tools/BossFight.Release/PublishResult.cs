using System.Text.Json;

namespace BossFight.Release;

/// <summary>What a publish reported: the packages whose code the build carries.</summary>
public sealed record PublishResult(IReadOnlyList<ShippedPackage> Packages)
{
    /// <summary>
    /// Reads the items MSBuild reports after a publish. The runtime the build carries is a runtime pack (copied as
    /// files) or, for a native build, the native runtime pack linked into the executable; other packages count when
    /// they contributed a published file.
    /// </summary>
    public static PublishResult Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var packageRoot = root.GetProperty("Properties").GetProperty("NuGetPackageRoot").GetString() ?? "";
        var items = root.GetProperty("Items");
        var packages = new Dictionary<string, ShippedPackage>(StringComparer.OrdinalIgnoreCase);

        foreach (var file in Items(items, "ResolvedFileToPublish"))
        {
            // The game's own projects carry package names too, though nothing is restored for them.
            if (Meta(file, "ReferenceSourceTarget") == "ProjectReference") continue;
            if (Meta(file, "NuGetPackageId") is { } id && Meta(file, "NuGetPackageVersion") is { } version && !packages.ContainsKey(id))
                packages[id] = new ShippedPackage(id, version, Path.Combine(packageRoot, id.ToLowerInvariant(), version.ToLowerInvariant()));
        }
        foreach (var pack in Items(items, "ResolvedTargetILCompilerPack"))
            if (Meta(pack, "NuGetPackageId") is { } id && Meta(pack, "NuGetPackageVersion") is { } version && Meta(pack, "PackageDirectory") is { } dir)
                packages[id] = new ShippedPackage(id, version, dir);
        // A runtime pack's own entry names the folder it was restored to, wherever that is.
        foreach (var pack in Items(items, "ResolvedRuntimePack"))
            if (Meta(pack, "NuGetPackageId") is { } id && packages.ContainsKey(id) && Meta(pack, "PackageDirectory") is { } dir)
                packages[id] = packages[id] with { Directory = dir };

        return new PublishResult(packages.Values.OrderBy(p => p.Id, StringComparer.OrdinalIgnoreCase).ToList());
    }

    private static IEnumerable<JsonElement> Items(JsonElement items, string name) =>
        items.TryGetProperty(name, out var list) ? list.EnumerateArray() : Enumerable.Empty<JsonElement>();

    private static string? Meta(JsonElement item, string name) =>
        item.TryGetProperty(name, out var value) && value.GetString() is { Length: > 0 } s ? s : null;
}
