using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.PlayScene;

/// <summary>A booted game with a small scene table and tiny play scenes written into its resources.</summary>
public sealed class SceneFixture : IDisposable
{
    public readonly GameFixture Game = new();

    /// <summary>A 1 × 1 PNG.</summary>
    public static readonly byte[] Png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    public SceneFixture(params string[] tableScenes)
    {
        var rows = tableScenes.Length == 0 ? new[] { "Alpha", "Beta" } : tableScenes;
        var csv = "id,icon,scene,name,describe,unlock,cost,sceneTitle\n"
            + string.Join("\n", rows.Select((s, i) => $"{i},scene_{i},{s},{s},About {s}.,0,0,scene_title_{i}")) + "\n";
        Game.WriteResource("csv/scene_list.csv", csv);
        BootWithLog(Game);
    }

    /// <summary>Boots with the log on, as in a shipped build, so the errors a broken scene gives can be read.</summary>
    public static void BootWithLog(GameFixture game)
    {
        var settings = AppSettings.Empty();
        settings.Set(AppSettings.LogEnabled, "true");
        game.Boot(settings);
    }

    public SceneMgr Mgr => SceneMgr.Instance;

    /// <summary>A play scene with every named part, three floor segments and one recoloured mesh "Sky".</summary>
    public void WriteScene(string name, bool lineToo = true, bool textures = true, string segmentWidth = "40")
    {
        var line = lineToo ? """, { "name": "pandingxian", "pos": [25, 0.03, 1.37] }""" : "";
        Game.WriteResource($"Scenes/{name}.json", $$"""
            { "roots": [
              { "name": "ColorChange", "children": [
                { "name": "BG", "pos": [25, 0.7, 380], "children": [
                  { "name": "Sky", "components": [ { "type": "Mesh", "shape": "quad", "material": { "texture": "Textures/{{name}}/Sky_T1" } } ] } ] },
                { "name": "MediumShot", "pos": [25, 0, 220], "scale": 6 },
                { "name": "ScriptMove", "components": [ { "type": "SceneMove", "width": {{segmentWidth}} } ], "children": [
                  { "name": "R0", "pos": [0, 0, 0] }, { "name": "R1", "pos": [0, 0, 40] }, { "name": "R2", "pos": [0, 0, 80] } ] } ] }
              {{line}}
            ] }
            """);
        if (textures)
            for (var i = 1; i <= 3; i++) WriteBytes($"Textures/{name}/Sky_T{i}.png", Png);
    }

    public void WriteBytes(string relative, byte[] bytes)
    {
        var full = Path.Combine(Game.Resources, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        Lanebeat.Engine.Platform.Resources.ClearCache();
    }

    /// <summary>Frames until no scene load is under way (a load takes three).</summary>
    public void Settle(int frames = 12) => Game.Runner.StepFrames(frames);

    public void Dispose() => Game.Dispose();
}
