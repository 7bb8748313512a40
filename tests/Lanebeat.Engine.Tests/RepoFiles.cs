namespace Lanebeat.Engine.Tests;

/// <summary>Files of the repository the tests read (fonts, tables, audio fixtures).</summary>
static class RepoFiles
{
    /// <summary>A path under the repository root: the folder holding Lanebeat.sln above the test's output.</summary>
    public static string At(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lanebeat.sln"))) return Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }
}
