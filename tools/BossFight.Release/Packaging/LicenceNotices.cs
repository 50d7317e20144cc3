/*
 * Build writes one text: an opening line, then a ruled heading and a section for each package in
 * the order given. AppendPackage fills a section from the package's restored folder, first the
 * fields of its .nuspec manifest and then the full text of its licence and notice files. A missing
 * folder or manifest throws, which stops the build rather than leaving a package out of the
 * notices.
 */
using System.Text;
using System.Xml.Linq;

namespace BossFight.Release.Packaging;

/// <summary>
/// The third-party notices of a build: for every package it carries, the licence its manifest declares and the
/// licence and notice files the package itself holds, copied as restored.
/// </summary>
public static class LicenceNotices
{
    public const string FileName = "THIRD-PARTY-NOTICES.txt";

    private static readonly string[] NoticePrefixes = { "LICENSE", "LICENCE", "COPYING", "NOTICE", "THIRD-PARTY-NOTICES", "ThirdPartyNotices" };

    public static string Build(string gameTitle, IReadOnlyList<ShippedPackage> packages)
    {
        if (packages.Count == 0) throw new InvalidOperationException("the build reported no packages; the runtime at least is always shipped.");
        var text = new StringBuilder();
        text.AppendLine($"{gameTitle} ships the libraries below. Each one's licence follows, as its package states it.");
        foreach (var package in packages)
        {
            text.AppendLine();
            text.AppendLine(new string('=', 78));
            text.AppendLine($"{package.Id} {package.Version}");
            text.AppendLine(new string('=', 78));
            AppendPackage(text, package);
        }
        return text.ToString();
    }

    private static void AppendPackage(StringBuilder text, ShippedPackage package)
    {
        if (!Directory.Exists(package.Directory)) throw new DirectoryNotFoundException($"{package.Id} {package.Version} is not restored at {package.Directory}.");
        var nuspec = Directory.EnumerateFiles(package.Directory, "*.nuspec").FirstOrDefault()
            ?? throw new FileNotFoundException($"{package.Id} {package.Version} has no manifest in {package.Directory}.");
        // Elements are matched by local name because the XML namespace of a nuspec differs between
        // schema versions.
        var metadata = XDocument.Load(nuspec).Root?.Elements().FirstOrDefault(e => e.Name.LocalName == "metadata");
        // Yields null for a missing element and for one that is blank after trimming, so neither
        // prints a label with nothing behind it.
        string? Field(string name) => metadata?.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim() is { Length: > 0 } v ? v : null;

        var licence = metadata?.Elements().FirstOrDefault(e => e.Name.LocalName == "license");
        // A licence of type "file" holds a path inside the package, not a licence name. It is
        // therefore kept off the "Licence:" line, and the file's text is added further down
        // instead.
        var licenceFile = licence?.Attribute("type")?.Value == "file" ? licence.Value.Trim() : null;
        if (licence is not null && licenceFile is null) text.AppendLine($"Licence: {licence.Value.Trim()}");
        if (Field("licenseUrl") is { } url) text.AppendLine($"Licence URL: {url}");
        if (Field("copyright") is { } copyright) text.AppendLine($"Copyright: {copyright}");
        if (Field("authors") is { } authors) text.AppendLine($"Authors: {authors}");
        if (Field("projectUrl") is { } project) text.AppendLine($"Project: {project}");

        var files = Directory.EnumerateFiles(package.Directory)
            .Where(f => NoticePrefixes.Any(p => Path.GetFileName(f).StartsWith(p, StringComparison.OrdinalIgnoreCase)))
            .ToList();
        // The declared file may have a name that no prefix matches, or lie in a subfolder, which
        // the listing above does not search.
        if (licenceFile is not null && File.Exists(Path.Combine(package.Directory, licenceFile))) files.Add(Path.Combine(package.Directory, licenceFile));
        // A declared LICENSE.txt is found by prefix and added again by the manifest; full paths
        // make the two equal, so Distinct keeps one. Sorting keeps the output independent of the
        // order the file system lists files in.
        files = files.Select(Path.GetFullPath).Distinct().Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0)
        {
            text.AppendLine("The package holds no licence text of its own; the licence named above is the one it declares.");
            return;
        }
        foreach (var file in files)
        {
            text.AppendLine();
            text.AppendLine($"--- {Path.GetFileName(file)} ---");
            text.AppendLine(File.ReadAllText(file).TrimEnd());
        }
    }
}
