/*
 * Builds one plain-text notices file from what a NuGet restore recorded. Run reads the options,
 * ShippedPackages turns the assets JSON into a sorted list of ids and versions, and AppendPackage
 * looks each one up in the local package folder and adds its heading and licence texts to a shared
 * StringBuilder. AppendFonts then adds the font section. The file is written last, so a package
 * missing on disk ends the run before an existing output is touched.
 */
using System.Text;
using System.Text.Json;
using System.Xml.Linq;
using Lanebeat.Forge.Fonts;

namespace Lanebeat.Forge.Package;

/// <summary>
/// Writes THIRD-PARTY-NOTICES for a published build: for every NuGet package that puts files into it
/// (the libraries, their native parts and the runtime packs of a self-contained build) its name, version,
/// licence expression, copyright and project page from the package's own nuspec, then the licence texts the
/// package carries; then the fonts' licence. Built from the restore's record, so it lists what ships.
/// </summary>
public sealed class NoticesCommand : IForgeCommand
{
    public string Name => "notices";
    public string Help => "notices --assets obj/project.assets.json --rid linux-x64 --fonts DIR --out FILE [--packages DIR]";

    /// <summary>
    /// Returns 2 for missing options or assets file, 1 when nothing is listed for the runtime or a
    /// package is not on disk, and 0 once the file is written. Other I/O and JSON errors surface as
    /// exceptions.
    /// </summary>
    public int Run(string[] args)
    {
        var assets = CommandArgs.Value(args, "--assets");
        var rid = CommandArgs.Value(args, "--rid") ?? "linux-x64";
        var fonts = CommandArgs.Value(args, "--fonts");
        var output = CommandArgs.Value(args, "--out");
        // The option wins over the NUGET_PACKAGES variable, which wins over NuGet's usual folder
        // in the user's profile.
        var packages = CommandArgs.Value(args, "--packages")
            ?? Environment.GetEnvironmentVariable("NUGET_PACKAGES")
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        if (assets == null || output == null || !File.Exists(assets))
        {
            Console.Error.WriteLine("notices: " + Help);
            return 2;
        }
        var shipped = ShippedPackages(File.ReadAllText(assets), rid);
        if (shipped.Count == 0)
        {
            Console.Error.WriteLine($"notices: {assets} has no {rid} target; publish with -r {rid} first");
            return 1;
        }
        var text = new StringBuilder();
        text.Append("Lanebeat ships with the following third-party components. Each is listed with the licence its\n")
            .Append("package declares, followed by the licence and notice texts the package carries.\n\n");
        foreach (var (id, version) in shipped)
        {
            // NuGet's package folder uses lower-case names, so Some.Lib 1.0.0-RC1 is looked up as
            // some.lib/1.0.0-rc1, which matters on case-sensitive file systems.
            var folder = Path.Combine(packages, id.ToLowerInvariant(), version.ToLowerInvariant());
            if (!AppendPackage(text, id, version, folder))
            {
                Console.Error.WriteLine($"notices: package {id} {version} is not in {packages}");
                return 1;
            }
        }
        if (fonts != null) AppendFonts(text, fonts);
        File.WriteAllText(output, text.ToString());
        Console.WriteLine($"notices: {shipped.Count} packages -> {output}");
        return 0;
    }

    /// <summary>
    /// Packages of the restore for the runtime that put a file into the build (a library or a native part,
    /// not the empty "_._" marker), then the runtime packs the build copies whole. Build-time packs (the
    /// ahead-of-time compiler) ship nothing and are left out.
    /// </summary>
    public static List<(string Id, string Version)> ShippedPackages(string assetsJson, string rid)
    {
        using var doc = JsonDocument.Parse(assetsJson);
        var root = doc.RootElement;
        var list = new List<(string, string)>();
        foreach (var target in root.GetProperty("targets").EnumerateObject())
        {
            // A target's name is its framework, followed by a slash and the runtime if it has one;
            // the plain framework target is passed over.
            if (!target.Name.EndsWith("/" + rid, StringComparison.Ordinal)) continue;
            foreach (var lib in target.Value.EnumerateObject())
            {
                if (lib.Value.GetProperty("type").GetString() != "package") continue;
                if (!ShipsFiles(lib.Value, rid)) continue;
                // Keys read id/version: Some.Lib/1.2.3 is cut at the slash into Some.Lib and
                // 1.2.3.
                var slash = lib.Name.IndexOf('/');
                list.Add((lib.Name[..slash], lib.Name[(slash + 1)..]));
            }
        }
        // Runtime packs are recorded as downloads of the project, not as entries of a target, so
        // they need this second pass.
        if (root.TryGetProperty("project", out var project) && project.TryGetProperty("frameworks", out var frameworks))
            foreach (var fw in frameworks.EnumerateObject())
            {
                if (!fw.Value.TryGetProperty("downloadDependencies", out var downloads)) continue;
                foreach (var d in downloads.EnumerateArray())
                {
                    var name = d.GetProperty("name").GetString()!;
                    if (!name.EndsWith(".Runtime." + rid, StringComparison.Ordinal)) continue;
                    // The version is written as a range: [1.2.3, 1.2.3] loses its brackets, is cut
                    // at the comma and gives 1.2.3, the single version the folder lookup needs.
                    var version = d.GetProperty("version").GetString()!.Trim('[', ']').Split(',')[0].Trim();
                    list.Add((name, version));
                }
            }
        // Distinct folds a package found under several frameworks into one entry, while two
        // versions of the same id both stay.
        return list.Distinct().OrderBy(p => p.Item1, StringComparer.OrdinalIgnoreCase).ToList();
    }

    /// <summary>
    /// True at the first real file: a runtime or native entry that is not the marker, or a
    /// runtimeTargets entry whose rid equals the requested one exactly. A library with just
    /// compile-time assets gives false.
    /// </summary>
    static bool ShipsFiles(JsonElement lib, string rid)
    {
        foreach (var kind in new[] { "runtime", "native" })
            if (lib.TryGetProperty(kind, out var files))
                foreach (var f in files.EnumerateObject())
                    if (!f.Name.EndsWith("/_._", StringComparison.Ordinal)) return true;
        if (lib.TryGetProperty("runtimeTargets", out var targets))
            foreach (var f in targets.EnumerateObject())
                if (f.Value.TryGetProperty("rid", out var r) && r.GetString() == rid) return true;
        return false;
    }

    /// <summary>
    /// Returns false before adding any text when the folder or its nuspec is absent, so the caller
    /// can stop and report the package.
    /// </summary>
    static bool AppendPackage(StringBuilder text, string id, string version, string folder)
    {
        var nuspec = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.nuspec").FirstOrDefault() : null;
        if (nuspec == null) return false;
        // Elements are matched by local name because the nuspec's XML namespace differs between
        // schema versions.
        var meta = XDocument.Load(nuspec).Root!.Elements().First(e => e.Name.LocalName == "metadata");
        // Null when the element is absent; the length patterns below skip absent and empty fields
        // alike.
        string Field(string name) => meta.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim();
        var licence = meta.Elements().FirstOrDefault(e => e.Name.LocalName == "license");
        text.Append(new string('=', 78)).Append('\n')
            .Append(id).Append(' ').Append(version).Append('\n');
        // The type attribute tells an expression from a file name. A file name says little in a
        // heading, so that case falls through to licenseUrl.
        if (licence != null && (string)licence.Attribute("type") == "expression") text.Append("Licence: ").Append(licence.Value.Trim()).Append('\n');
        else if (Field("licenseUrl") is { } url) text.Append("Licence: ").Append(url).Append('\n');
        if (Field("copyright") is { Length: > 0 } copyright) text.Append("Copyright: ").Append(copyright).Append('\n');
        if (Field("authors") is { Length: > 0 } authors) text.Append("Authors: ").Append(authors).Append('\n');
        if (Field("projectUrl") is { Length: > 0 } project) text.Append("Project: ").Append(project).Append('\n');
        text.Append('\n');

        var files = LicenceFiles(folder, licence);
        foreach (var file in files)
            text.Append("--- ").Append(Path.GetFileName(file)).Append(" ---\n").Append(File.ReadAllText(file).Replace("\r\n", "\n").TrimEnd()).Append("\n\n");
        if (files.Count == 0 && licence != null && (string)licence.Attribute("type") == "expression")
            text.Append(StandardText(licence.Value.Trim())).Append("\n\n");
        return true;
    }

    /// <summary>The package's licence file (as its nuspec names it) and any licence or notice file at its top.</summary>
    static List<string> LicenceFiles(string folder, XElement licence)
    {
        var found = new List<string>();
        // The file the nuspec names goes first and may lie in a subfolder; the scan after it
        // covers the top folder alone.
        if (licence != null && (string)licence.Attribute("type") == "file")
        {
            var named = Path.Combine(folder, licence.Value.Trim());
            if (File.Exists(named)) found.Add(named);
        }
        foreach (var file in Directory.GetFiles(folder).OrderBy(f => f, StringComparer.Ordinal))
        {
            // Upper-casing lets License.txt and LICENSE.md both match, and the Contains test stops
            // the named file from being printed twice.
            var name = Path.GetFileName(file).ToUpperInvariant();
            if ((name.StartsWith("LICENSE") || name.StartsWith("LICENCE") || name.StartsWith("THIRD-PARTY-NOTICES") || name.StartsWith("NOTICE"))
                && !found.Contains(file)) found.Add(file);
        }
        return found;
    }

    /// <summary>The licence body for a package that declares an expression but carries no text of it.</summary>
    static string StandardText(string expression) => expression switch
    {
        "Zlib" => """
            This software is provided 'as-is', without any express or implied warranty. In no event will the
            authors be held liable for any damages arising from the use of this software.

            Permission is granted to anyone to use this software for any purpose, including commercial
            applications, and to alter it and redistribute it freely, subject to the following restrictions:

            1. The origin of this software must not be misrepresented; you must not claim that you wrote the
               original software. If you use this software in a product, an acknowledgment in the product
               documentation would be appreciated but is not required.
            2. Altered source versions must be plainly marked as such, and must not be misrepresented as being
               the original software.
            3. This notice may not be removed or altered from any source distribution.
            """,
        _ => $"The full text of the {expression} licence: https://spdx.org/licenses/{expression}.html",
    };

    /// <summary>
    /// Adds nothing when the folder is missing or holds no .ttf or .otf file, even if licence texts
    /// lie there. Names and texts are sorted because a directory listing has no guaranteed order.
    /// </summary>
    static void AppendFonts(StringBuilder text, string fonts)
    {
        var licences = Directory.Exists(fonts) ? Directory.GetFiles(fonts, "*.txt").OrderBy(f => f, StringComparer.Ordinal).ToArray() : [];
        var faces = Directory.Exists(fonts)
            ? Directory.GetFiles(fonts).Where(f => f.EndsWith(".ttf") || f.EndsWith(".otf")).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()
            : [];
        if (faces.Length == 0) return;
        text.Append(new string('=', 78)).Append('\n')
            .Append("Fonts (subsets): ").Append(string.Join(", ", faces)).Append('\n');
        foreach (var file in licences)
            text.Append("--- ").Append(Path.GetFileName(file)).Append(" ---\n").Append(File.ReadAllText(file).Replace("\r\n", "\n").TrimEnd()).Append("\n\n");
    }
}
