/*
 * Builds the game's font files by running Python's fontTools once per row of Cuts. Run collects
 * the characters of the CSV tables through FontCharset, writes each font's own set to a text file
 * in a temporary folder, and Subset hands that file to the tool. The role that selects the
 * characters comes from FontLibrary.KnownFiles, matched by output name. A missing source or failed
 * cut ends the run with 1 and leaves the fonts already cut in place; the licence file is written
 * only after the last cut succeeds.
 */
using System.Diagnostics;
using Lanebeat.Engine.Render.Text;

namespace Lanebeat.Forge.Fonts;

/// <summary>
/// Cuts the packaged font subsets from the system's Noto fonts (Debian's fonts-noto-core and
/// fonts-noto-cjk) with fontTools' subsetter, keeping exactly the characters the tables use plus a
/// base set. Same inputs, same bytes.
/// </summary>
public sealed class FontsCommand : IForgeCommand
{
    public string Name => "fonts";
    public string Help => "cut font subsets for the texts in resources/csv [--source DIR] [--out DIR]";

    /// <summary>Output file, source file (relative to the font root), face number in a collection.</summary>
    public static readonly (string Out, string Source, int Face)[] Cuts =
    {
        ("NotoSans-Regular.ttf", "truetype/noto/NotoSans-Regular.ttf", 0),
        ("NotoSans-Bold.ttf", "truetype/noto/NotoSans-Bold.ttf", 0),
        ("NotoSansArabic-Regular.ttf", "truetype/noto/NotoSansArabic-Regular.ttf", 0),
        ("NotoSansArabic-Bold.ttf", "truetype/noto/NotoSansArabic-Bold.ttf", 0),
        ("NotoSansThai-Regular.ttf", "truetype/noto/NotoSansThai-Regular.ttf", 0),
        ("NotoSansThai-Bold.ttf", "truetype/noto/NotoSansThai-Bold.ttf", 0),
        ("NotoSansCJKjp-Regular.otf", "opentype/noto/NotoSansCJK-Regular.ttc", 0),
        ("NotoSansCJKjp-Bold.otf", "opentype/noto/NotoSansCJK-Bold.ttc", 0),
        ("NotoSansCJKkr-Regular.otf", "opentype/noto/NotoSansCJK-Regular.ttc", 1),
        ("NotoSansCJKkr-Bold.otf", "opentype/noto/NotoSansCJK-Bold.ttc", 1),
        ("NotoSansCJKsc-Regular.otf", "opentype/noto/NotoSansCJK-Regular.ttc", 2),
        ("NotoSansCJKsc-Bold.otf", "opentype/noto/NotoSansCJK-Bold.ttc", 2),
    };

    public int Run(string[] args)
    {
        string root = Program.RepoRoot();
        string source = CommandArgs.Value(args, "--source") ?? "/usr/share/fonts";
        string outDir = CommandArgs.Value(args, "--out") ?? Path.Combine(root, "src/Lanebeat/resources/Fonts");
        string csvDir = CommandArgs.Value(args, "--csv") ?? Path.Combine(root, "src/Lanebeat/resources/csv");
        Directory.CreateDirectory(outDir);

        var texts = Directory.Exists(csvDir)
            ? Directory.GetFiles(csvDir, "*.csv").OrderBy(f => f, StringComparer.Ordinal).Select(File.ReadAllText).ToList()
            : new List<string>();
        // Having no tables is a warning, not a failure: ForRole still adds its base characters and
        // the role's blocks, and Everyday does not depend on the tables.
        if (texts.Count == 0) Console.Error.WriteLine($"warning: no tables in {csvDir}; cutting the base set only");
        var tableChars = FontCharset.CodePoints(texts);

        // The process id keeps two runs at the same time from sharing, and deleting, one folder.
        string tmp = Path.Combine(Path.GetTempPath(), "lanebeat-fonts-" + Environment.ProcessId);
        Directory.CreateDirectory(tmp);
        // The early returns inside the loop also pass through finally, so the temporary folder is
        // removed on failure too.
        try
        {
            foreach (var (outName, src, face) in Cuts)
            {
                // First throws when no entry matches, so an output name added to Cuts must also be
                // in FontLibrary.KnownFiles.
                var role = FontLibrary.KnownFiles.First(k => k.File == outName).Role;
                string srcPath = Path.Combine(source, src);
                if (!File.Exists(srcPath))
                {
                    Console.Error.WriteLine($"missing {srcPath} (apt-get install fonts-noto-core fonts-noto-cjk)");
                    return 1;
                }
                string textFile = Path.Combine(tmp, outName + ".txt");
                var chars = FontCharset.ForRole(role, tableChars);
                // The output name decides this, so a regular face must keep "Regular" in its file
                // name. For roles without an everyday set the union adds nothing. ForRole returns
                // a new set, so tableChars stays unchanged for the next font.
                if (outName.Contains("Regular")) chars.UnionWith(FontCharset.Everyday(role));
                File.WriteAllText(textFile, FontCharset.ToText(chars));
                string dest = Path.Combine(outDir, outName);
                if (!Subset(srcPath, face, textFile, dest)) return 1;
                Console.WriteLine($"{outName}: {new FileInfo(dest).Length / 1024} KiB");
            }
        }
        finally { Directory.Delete(tmp, true); }

        WriteLicence(outDir);
        return 0;
    }

    static bool Subset(string src, int face, string textFile, string dest)
    {
        string python = File.Exists("/usr/bin/python3") ? "/usr/bin/python3" : "python3";
        var psi = new ProcessStartInfo(python) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[]
                 {
                     "-m", "fontTools.subset", src, "--font-number=" + face, "--text-file=" + textFile,
                     "--output-file=" + dest, "--layout-features=*", "--no-hinting",
                     "--name-IDs=0,1,2,3,4,5,6,13,14", "--notdef-outline",
                 })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi);
        // Read to the end before waiting: a child that fills the error pipe would block while this
        // process waited for it to exit.
        string err = p!.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            Console.Error.WriteLine($"subsetting {src} failed ({p.ExitCode}): {err}");
            return false;
        }
        return true;
    }

    /// <summary>The fonts' licence, taken from the Debian packages' copyright files.</summary>
    static void WriteLicence(string outDir)
    {
        string core = "/usr/share/doc/fonts-noto-core/copyright";
        // A missing file and a file without the licence text both end as null, which only warns;
        // Run still returns 0.
        string text = File.Exists(core) ? OflFromCopyright(File.ReadAllText(core)) : null;
        if (text == null)
        {
            Console.Error.WriteLine("warning: the OFL text was not found; OFL.txt left as it is");
            return;
        }
        string header =
            "The fonts in this folder are subsets of the Noto fonts (Noto Sans, Noto Sans Arabic, Noto Sans Thai,\n" +
            "Noto Sans CJK), cut to the characters the game shows.\n" +
            "Noto Sans, Noto Sans Arabic: Copyright 2015-2020 Google LLC. Noto Sans Thai: Copyright 2016 Google Inc.\n" +
            "Noto Sans CJK: (c) 2014-2021 Adobe (http://www.adobe.com/). The copyright lines stay in each font's name table.\n" +
            "They are licensed under the SIL Open Font License, Version 1.1, reproduced below.\n\n";
        File.WriteAllText(Path.Combine(outDir, "OFL.txt"), header + text);
    }

    /// <summary>Extracts the "License: OFL-1.1" paragraph of a Debian copyright file as plain text.</summary>
    internal static string OflFromCopyright(string copyright)
    {
        var lines = copyright.Replace("\r", "").Split('\n');
        int start = Array.FindIndex(lines, l => l.Trim() == "License: OFL-1.1");
        // The same line can also appear as a bare reference with no text below it. The loop skips
        // such matches until one is followed by an indented line: with a bare match at 0 and the
        // full text headed at 2, start ends at 2; with no such match it becomes -1.
        while (start >= 0 && start + 1 < lines.Length && !lines[start + 1].StartsWith(' '))
            start = Array.FindIndex(lines, start + 1, l => l.Trim() == "License: OFL-1.1");
        if (start < 0) return null;
        var sb = new System.Text.StringBuilder("SIL OPEN FONT LICENSE Version 1.1 - 26 February 2007\n\n");
        for (int i = start + 1; i < lines.Length && lines[i].StartsWith(' '); i++)
        {
            string l = lines[i].Trim();
            // In Debian's format a lone dot stands for an empty line, so " ." becomes a blank line
            // and " PREAMBLE" becomes "PREAMBLE". The paragraph ends at the first line that does
            // not start with a space.
            sb.Append(l == "." ? "\n" : l + "\n");
        }
        return sb.ToString();
    }
}
