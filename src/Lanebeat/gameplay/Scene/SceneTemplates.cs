using System.Runtime.CompilerServices;
using System.Text.Json;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// Template types of the play scenes: "SceneMove" (the floor scroller, with "width" and "speed")
/// on the object whose children are the floor segments.
/// </summary>
public static class SceneTemplates
{
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        Templates.RegisterComponent("SceneMove", ReadSceneMove);
    }

    static Component ReadSceneMove(SceneObject obj, JsonElement json)
    {
        var width = TemplateJson.Float(json, "width", 100f);
        if (width <= 0) throw new FormatException($"floor segment width must be above 0, not {width}");
        return new SceneMove { Width = width, moveSpeed = TemplateJson.Float(json, "speed", SceneMove.DefaultSpeed) };
    }
}
