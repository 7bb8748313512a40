using System.Runtime.CompilerServices;
using System.Text.Json;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// Template types of the play scenes: "SceneMove" (the floor scroller, with "width" and "speed")
/// on the object whose children are the floor segments, and "SceneLook" (the camera's clear colour
/// and fog while the scene is loaded).
/// </summary>
public static class SceneTemplates
{
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        Templates.RegisterComponent("SceneMove", ReadSceneMove);
        Templates.RegisterComponent("SceneLook", ReadSceneLook);
    }

    static Component ReadSceneLook(SceneObject obj, JsonElement json)
    {
        var look = new SceneLook { background = TemplateJson.Color(json, "background", new Color(0.06f, 0.05f, 0.12f)) };
        if (TemplateJson.Has(json, "fog"))
        {
            var fog = json.GetProperty("fog");
            look.fog = true;
            look.fogColor = TemplateJson.Color(fog, "color", look.background);
            look.fogStart = TemplateJson.Float(fog, "start", 40f);
            look.fogEnd = TemplateJson.Float(fog, "end", 360f);
            if (look.fogEnd <= look.fogStart) throw new FormatException($"fog \"end\" ({look.fogEnd}) must lie beyond \"start\" ({look.fogStart})");
        }
        return look;
    }

    static Component ReadSceneMove(SceneObject obj, JsonElement json)
    {
        var width = TemplateJson.Float(json, "width", 100f);
        if (width <= 0) throw new FormatException($"floor segment width must be above 0, not {width}");
        return new SceneMove { Width = width, moveSpeed = TemplateJson.Float(json, "speed", SceneMove.DefaultSpeed) };
    }
}
