namespace Lanebeat.Bench;

/// <summary>Files of the repository the benchmarks read (the game's resources, its fonts).</summary>
static class RepoFiles
{
    /// <summary>A path under the repository root: the folder holding Lanebeat.sln above the benchmark's output.</summary>
    public static string At(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lanebeat.sln"))) return Path.Combine(dir.FullName, relative);
        throw new DirectoryNotFoundException("run the benchmark inside the repository (no Lanebeat.sln above " + AppContext.BaseDirectory + ")");
    }

    public static string GameResources => At("src/Lanebeat/resources");

    public static string Fonts => At("src/Lanebeat/resources/Fonts");
}
