/*
 * Checks which packages PublishResult.Parse reads out of the JSON that a publish build reports.
 * One sample holds an entry for each way a package can be kept or dropped, and the test compares
 * the whole resulting list, order included.
 */
using BossFight.Release;

namespace BossFight.Tests.Release;

public class PublishResultTests
{
    [Fact]
    public void Packages_are_those_that_gave_a_file_or_the_native_runtime_and_never_the_game_s_own_projects()
    {
        // The apphost has no package id and the Engine file comes from a project reference, so
        // neither counts. The AspNetCore pack is resolved but no published file names it, so it is
        // left out. The NativeAOT pack is kept although no published file names it.
        const string json = """
            {
              "Properties": { "NuGetPackageRoot": "/packages/" },
              "Items": {
                "ResolvedFileToPublish": [
                  { "Identity": "/obj/apphost", "RelativePath": "BossFight" },
                  { "Identity": "/packages/raylib-cs/7.0.2/runtimes/linux-x64/native/libraylib.so", "NuGetPackageId": "Raylib-cs", "NuGetPackageVersion": "7.0.2" },
                  { "Identity": "/packs/rt/System.Linq.dll", "NuGetPackageId": "Microsoft.NETCore.App.Runtime.linux-x64", "NuGetPackageVersion": "10.0.12" },
                  { "Identity": "/src/Engine/bin/BossFight.Engine.pdb", "NuGetPackageId": "BossFight.Engine", "NuGetPackageVersion": "0.9.0", "ReferenceSourceTarget": "ProjectReference" }
                ],
                "ResolvedRuntimePack": [
                  { "Identity": "Microsoft.NETCore.App.Runtime.linux-x64", "NuGetPackageId": "Microsoft.NETCore.App.Runtime.linux-x64", "NuGetPackageVersion": "10.0.12", "PackageDirectory": "/packs/rt" },
                  { "Identity": "Microsoft.AspNetCore.App.Runtime.linux-x64", "NuGetPackageId": "Microsoft.AspNetCore.App.Runtime.linux-x64", "NuGetPackageVersion": "10.0.12", "PackageDirectory": "/packs/asp" }
                ],
                "ResolvedTargetILCompilerPack": [
                  { "Identity": "Microsoft.NETCore.App.Runtime.NativeAOT.linux-x64", "NuGetPackageId": "Microsoft.NETCore.App.Runtime.NativeAOT.linux-x64", "NuGetPackageVersion": "10.0.12", "PackageDirectory": "/packs/aot" }
                ]
              }
            }
            """;
        var packages = PublishResult.Parse(json).Packages;
        // Packs take their folder from PackageDirectory. Raylib-cs has none, so its folder is
        // built from the NuGet root, the lower-cased id and the version. The runtime pack appears
        // once, though both a file and a pack entry name it.
        Assert.Equal(
            new[]
            {
                new ShippedPackage("Microsoft.NETCore.App.Runtime.linux-x64", "10.0.12", "/packs/rt"),
                new ShippedPackage("Microsoft.NETCore.App.Runtime.NativeAOT.linux-x64", "10.0.12", "/packs/aot"),
                new ShippedPackage("Raylib-cs", "7.0.2", Path.Combine("/packages/", "raylib-cs", "7.0.2")),
            },
            packages);
    }
}
