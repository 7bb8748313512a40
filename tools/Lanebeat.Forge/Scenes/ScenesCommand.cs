using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lanebeat.Forge.Scenes;

/// <summary>
/// "scenes": writes the six play scenes (resources/Scenes/{name}.json) and their textures
/// (resources/Textures/{name}/), the same files from the same seeds every time.
/// </summary>
public sealed class ScenesCommand : IForgeCommand
{
    public string Name => "scenes";
    public string Help => "write the play scenes and their textures into src/Lanebeat/resources";

    public static readonly PlaySceneDesign[] Designs =
    {
        new NeonCity(), new StonePeaks(), new MoonBase(), new SkyTemple(), new RingWorld(), new GoldenHour(),
    };

    public int Run(string[] args)
    {
        foreach (var line in Write(Path.Combine(Program.RepoRoot(), "src", "Lanebeat", "resources"))) Console.WriteLine(line);
        return 0;
    }

    /// <summary>Writes every scene under <paramref name="resources"/>; one line per scene for the console.</summary>
    public static List<string> Write(string resources)
    {
        var lines = new List<string>();
        foreach (var design in Designs)
        {
            var folder = Path.Combine(resources, "Textures", design.SceneName);
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
            var textures = new SceneTextures(design.SceneName, resources);
            var roots = design.Build(textures);
            var file = Path.Combine(resources, "Scenes", design.SceneName + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, new JsonObject { ["roots"] = roots }.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
            lines.Add($"{design.SceneName} ({design.Title}): {textures.Written.Count} textures");
        }
        return lines;
    }
}
