using System.Runtime.CompilerServices;
using System.Text.Json;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// Template types of the gun models: "LineAni" (the waver of an aim line, beside its line renderer)
/// and "Spin" (a gun's idle turn and bob); "ScreenFlash" (a fading flash over the play picture).
/// </summary>
public static class EffectTemplates
{
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        Templates.RegisterComponent("LineAni", ReadLineAni);
        Templates.RegisterComponent("Spin", ReadSpin);
        Templates.RegisterComponent("ScreenFlash", (_, j) => new ScreenFlash
        {
            color = TemplateJson.Color(j, "color", new Color(1, 1, 1, 0.6f)),
            fadeSeconds = TemplateJson.Float(j, "fade", 0.45f),
        });
    }

    static Component ReadLineAni(SceneObject obj, JsonElement j) => new LineRebdererAni
    {
        lengthOfLineRenderer = TemplateJson.Int(j, "points", 8),
        SuiJi = TemplateJson.Vec3(j, "jitter", System.Numerics.Vector3.Zero),
        PingPong = TemplateJson.Vec3(j, "wave", System.Numerics.Vector3.Zero),
        GenSuiSpeed = TemplateJson.Float(j, "follow", 12),
        RaoDongSpeed = TemplateJson.Float(j, "waveRate", 6),
        DingDianJuli = TemplateJson.Float(j, "length", 6),
        Follow = TemplateJson.Bool(j, "followVertex", true),
    };

    static Component ReadSpin(SceneObject obj, JsonElement j) => new EquipSpin
    {
        spinSpeed = TemplateJson.Float(j, "speed", 0),
        axis = TemplateJson.Vec3(j, "axis", System.Numerics.Vector3.UnitZ),
        bobHeight = TemplateJson.Float(j, "bob", 0),
        bobRate = TemplateJson.Float(j, "bobRate", 1),
    };
}
