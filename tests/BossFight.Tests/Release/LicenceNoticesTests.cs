/*
 * Checks the notice text that LicenceNotices.Build makes from a list of shipped packages. Every
 * test works in its own temporary directory; the Package helper writes a folder with a minimal
 * manifest there, and the test adds the licence files its case needs. The cases cover licence
 * files lying beside the manifest, a licence file the manifest names by path, and a package folder
 * that is missing.
 */
using BossFight.Release;
using BossFight.Release.Packaging;
using BossFight.Tests.Desktop;

namespace BossFight.Tests.Release;

public class LicenceNoticesTests
{
    [Fact]
    public void Each_package_s_declared_licence_and_its_own_licence_files_are_copied_in()
    {
        using var dir = new TempDir();
        var withText = Package(dir, "lib.a", """<license type="expression">MIT</license><projectUrl>https://example.test/a</projectUrl>""");
        File.WriteAllText(Path.Combine(withText, "LICENSE.TXT"), "The A licence, word for word.\n");
        File.WriteAllText(Path.Combine(withText, "THIRD-PARTY-NOTICES.TXT"), "What A itself carries.\n");
        // The decoy: it lies beside the two notices, so a Build that copied every file of the
        // folder would fail the DoesNotContain below.
        File.WriteAllText(Path.Combine(withText, "README.md"), "not a notice");
        var declaredOnly = Package(dir, "lib.b", """<license type="expression">Zlib</license><licenseUrl>https://licenses.example.test/Zlib</licenseUrl>""");

        // Package writes version 1.0.0 into every manifest, so the "Lib.B 2.0.0" expected below
        // can only come from the ShippedPackage itself.
        var text = LicenceNotices.Build("Boss Fight", new[] { new ShippedPackage("Lib.A", "1.0.0", withText), new ShippedPackage("Lib.B", "2.0.0", declaredOnly) });

        Assert.Contains("Lib.A 1.0.0", text);
        Assert.Contains("Licence: MIT", text);
        Assert.Contains("The A licence, word for word.", text);
        Assert.Contains("What A itself carries.", text);
        Assert.DoesNotContain("not a notice", text);
        Assert.Contains("Lib.B 2.0.0", text);
        Assert.Contains("Licence: Zlib", text);
        Assert.Contains("https://licenses.example.test/Zlib", text);
        // The text is cut from the first "Lib.B" on, so that the sentence cannot be satisfied by
        // something said about Lib.A, which has licence files.
        Assert.Contains("holds no licence text of its own", text[text.IndexOf("Lib.B", StringComparison.Ordinal)..]);
    }

    [Fact]
    public void A_licence_kept_in_a_file_named_by_the_manifest_is_copied_in()
    {
        using var dir = new TempDir();
        // Neither the name nor the subfolder says "licence", so the manifest's file entry is what
        // has to lead Build to it.
        var package = Package(dir, "lib.c", """<license type="file">docs/TERMS.md</license>""");
        Directory.CreateDirectory(Path.Combine(package, "docs"));
        File.WriteAllText(Path.Combine(package, "docs", "TERMS.md"), "C's own terms.");
        Assert.Contains("C's own terms.", LicenceNotices.Build("Boss Fight", new[] { new ShippedPackage("Lib.C", "3.0.0", package) }));
    }

    [Fact]
    public void A_package_that_is_not_restored_stops_the_release_instead_of_shipping_without_its_notice()
    {
        using var dir = new TempDir();
        var e = Assert.Throws<DirectoryNotFoundException>(() => LicenceNotices.Build("Boss Fight", new[] { new ShippedPackage("Lib.D", "4.0.0", dir.File("nowhere")) }));
        Assert.Contains("Lib.D 4.0.0", e.Message);
    }

    private static string Package(TempDir dir, string id, string metadata)
    {
        var folder = dir.File(id);
        Directory.CreateDirectory(folder);
        // The indentation of the closing quotes is stripped from each line, which puts the XML
        // declaration at the very start of the file, where XML requires it. The metadata goes in
        // as raw XML, so callers pass whole elements.
        File.WriteAllText(Path.Combine(folder, id + ".nuspec"), $"""
            <?xml version="1.0" encoding="utf-8"?>
            <package xmlns="http://schemas.microsoft.com/packaging/2013/05/nuspec.xsd">
              <metadata><id>{id}</id><version>1.0.0</version>{metadata}</metadata>
            </package>
            """);
        return folder;
    }
}
