/*
 * Redraws the scenes with ScenesCommand.Write into a temporary folder and compares them with the
 * committed resources. Scene files are compared as text and textures byte by byte, so a changed
 * design fails until its resources are written again. The temporary folder is deleted even when a
 * comparison fails.
 */
using Lanebeat.Forge.Scenes;

namespace Lanebeat.Forge.Tests.Scenes;

public class SceneForgeTests
{
    static string Packaged => Path.Combine(Program.RepoRoot(), "src", "Lanebeat", "resources");

    [Fact]
    public void The_committed_scenes_and_textures_are_exactly_what_the_forge_draws()
    {
        var temp = Directory.CreateTempSubdirectory("lanebeat-scenes-").FullName;
        try
        {
            ScenesCommand.Write(temp);
            foreach (var design in ScenesCommand.Designs)
            {
                var scene = Path.Combine("Scenes", design.SceneName + ".json");
                Assert.Equal(File.ReadAllText(Path.Combine(temp, scene)), File.ReadAllText(Path.Combine(Packaged, scene)));
                // GetFiles promises no order, so the names are sorted. Comparing the lists first
                // catches a leftover committed texture, and lets the loop below open each name on
                // both sides.
                var drawn = Directory.GetFiles(Path.Combine(temp, "Textures", design.SceneName)).Select(Path.GetFileName).Order().ToArray();
                var committed = Directory.GetFiles(Path.Combine(Packaged, "Textures", design.SceneName)).Select(Path.GetFileName).Order().ToArray();
                Assert.Equal(drawn, committed);
                foreach (var name in drawn)
                    Assert.True(File.ReadAllBytes(Path.Combine(temp, "Textures", design.SceneName, name))
                        .AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(Packaged, "Textures", design.SceneName, name))),
                        $"{design.SceneName}/{name} differs from what the forge draws: run the forge's scenes command");
            }
        }
        finally { Directory.Delete(temp, true); }
    }
}
