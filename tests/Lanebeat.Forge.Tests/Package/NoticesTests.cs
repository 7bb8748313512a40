/*
 * Runs NoticesCommand against a small made-up restore. One test passes the Assets JSON straight to
 * ShippedPackages; the others write it to disk and call Run with command-line arguments. Run looks
 * packages up in a cache folder, which Package fills, so a successful run needs a Package call for
 * each shipped package first. xUnit creates a new instance for each test, so each has its own
 * temporary folder, removed by Dispose.
 */
using Lanebeat.Forge.Package;

namespace Lanebeat.Forge.Tests.Package;

/// <summary>THIRD-PARTY-NOTICES lists what the published build ships, with each package's own licence.</summary>
public sealed class NoticesTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "lanebeat-notices-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test that only reads Assets never creates the folder. Delete then throws
        // DirectoryNotFoundException, which is an IOException, so it is swallowed here and does
        // not fail the test.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    // a restore for linux-x64: a managed library, a native part for this system, native parts for others
    // only ("_._"), a project, a runtime pack and the build-time compiler pack
    const string Assets = """
        { "targets": {
            "net10.0": { "Lib.Managed/1.2.0": { "type": "package", "runtime": { "lib/net8.0/Lib.Managed.dll": {} } } },
            "net10.0/linux-x64": {
              "Lib.Managed/1.2.0": { "type": "package", "runtime": { "lib/net8.0/Lib.Managed.dll": {} } },
              "Lib.Native.Linux/2.0.0": { "type": "package", "runtime": { "lib/net8.0/_._": {} },
                                          "native": { "runtimes/linux-x64/native/libx.so": {} } },
              "Lib.Native.Win32/2.0.0": { "type": "package", "runtime": { "lib/net8.0/_._": {} } },
              "Our.Project/1.0.0": { "type": "project", "runtime": { "bin/placeholder/Our.Project.dll": {} } } } },
          "project": { "frameworks": { "net10.0": { "downloadDependencies": [
            { "name": "Microsoft.NETCore.App.Runtime.linux-x64", "version": "[10.0.12, 10.0.12]" },
            { "name": "Microsoft.NETCore.App.Crossgen2.linux-x64", "version": "[10.0.12, 10.0.12]" } ] } } } }
        """;

    [Fact]
    public void Only_packages_that_put_files_into_the_build_are_listed()
    {
        // Lib.Managed stands under both targets but is expected once. Lib.Native.Linux counts
        // through its native entry, although its runtime entry is only a placeholder. The runtime
        // pack's version range [10.0.12, 10.0.12] comes out as the plain version. The order is
        // compared too.
        Assert.Equal(new[]
        {
            ("Lib.Managed", "1.2.0"), ("Lib.Native.Linux", "2.0.0"), ("Microsoft.NETCore.App.Runtime.linux-x64", "10.0.12"),
        }, NoticesCommand.ShippedPackages(Assets, "linux-x64"));
    }

    /// <summary>
    /// Lays out one package as a restore would: a nuspec and any extra files under
    /// packages/id/version. The licence argument is raw XML placed inside the metadata, so it must
    /// be a complete element.
    /// </summary>
    void Package(string id, string version, string licence, params (string name, string text)[] files)
    {
        // The id is lower-cased for the folder and the nuspec name, as in NuGet's own package
        // cache; on a case-sensitive file system the spelling decides whether the package is
        // found.
        var dir = Path.Combine(folder, "packages", id.ToLowerInvariant(), version);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, id.ToLowerInvariant() + ".nuspec"), $"""
            <?xml version="1.0" encoding="utf-8"?>
            <package xmlns="http://schemas.microsoft.com/packaging/2013/05/nuspec.xsd">
              <metadata><id>{id}</id><version>{version}</version><authors>Some Makers</authors>
                {licence}<copyright>Copyright 2024 Some Makers</copyright><projectUrl>https://example.org/{id}</projectUrl></metadata>
            </package>
            """);
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(dir, name), text);
    }

    [Fact]
    public void Each_package_brings_its_licence_its_copyright_and_the_texts_it_carries()
    {
        // The three packages cover three cases: a licence expression with a text file beside it,
        // an expression alone, and a licence given as a file name.
        Package("Lib.Managed", "1.2.0", """<license type="expression">MIT</license>""", ("LICENSE.txt", "MIT TEXT OF LIB.MANAGED"));
        Package("Lib.Native.Linux", "2.0.0", """<license type="expression">Zlib</license>""");
        Package("Microsoft.NETCore.App.Runtime.linux-x64", "10.0.12", """<license type="file">LICENSE.TXT</license>""",
            ("LICENSE.TXT", "RUNTIME LICENCE"), ("THIRD-PARTY-NOTICES.TXT", "RUNTIME NOTICES"));
        Directory.CreateDirectory(Path.Combine(folder, "fonts"));
        // An empty file is enough, since the notices are only expected to name the font and quote
        // the OFL.txt beside it.
        File.WriteAllText(Path.Combine(folder, "fonts", "Face-Regular.ttf"), "");
        File.WriteAllText(Path.Combine(folder, "fonts", "OFL.txt"), "SIL Open Font License TEXT");
        var assets = Path.Combine(folder, "project.assets.json");
        File.WriteAllText(assets, Assets);
        var output = Path.Combine(folder, "NOTICES");

        var status = new NoticesCommand().Run(new[]
        {
            "--assets", assets, "--rid", "linux-x64", "--packages", Path.Combine(folder, "packages"),
            "--fonts", Path.Combine(folder, "fonts"), "--out", output,
        });

        // The Win32 package and the Crossgen2 pack were not put in the cache, so success also
        // shows that packages outside the build are left out before the lookup.
        Assert.Equal(0, status);
        var text = File.ReadAllText(output);
        var managed = text.IndexOf("Lib.Managed 1.2.0\nLicence: MIT\nCopyright: Copyright 2024 Some Makers", StringComparison.Ordinal);
        Assert.True(managed >= 0, text);
        Assert.Contains("MIT TEXT OF LIB.MANAGED", text);
        // a licence declared by name only gets its standard text
        Assert.Contains("Lib.Native.Linux 2.0.0\nLicence: Zlib", text);
        Assert.Contains("This software is provided 'as-is'", text);
        Assert.Contains("RUNTIME LICENCE", text);
        Assert.Contains("RUNTIME NOTICES", text);
        Assert.Contains("Fonts (subsets): Face-Regular.ttf", text);
        Assert.Contains("SIL Open Font License TEXT", text);
        Assert.DoesNotContain("Win32", text);
        Assert.DoesNotContain("Crossgen2", text);
    }

    [Fact]
    public void A_package_missing_from_the_cache_fails_the_build_of_the_notices()
    {
        var assets = Path.Combine(folder, "project.assets.json");
        // Nothing else creates the folder in this test, since Package is not called.
        Directory.CreateDirectory(folder);
        File.WriteAllText(assets, Assets);
        var status = new NoticesCommand().Run(new[] { "--assets", assets, "--packages", Path.Combine(folder, "none"), "--out", Path.Combine(folder, "N") });
        Assert.Equal(1, status);
        // A failed run must leave no output behind, or an incomplete list could pass for a
        // finished one.
        Assert.False(File.Exists(Path.Combine(folder, "N")));
    }
}
