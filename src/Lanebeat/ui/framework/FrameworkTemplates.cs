using System.Runtime.CompilerServices;
using System.Text.Json;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>
/// Template types of the view framework: "Raycaster" on a view's root becomes the view raycaster
/// that ignores parked views; "M_ScrollRect", "M_VerticalScrollRect" (with "itemHeight", "spacing",
/// "paddingTop", "paddingBottom", "itemTemplate") and "M_EventTriggerListener".
/// </summary>
public static class FrameworkTemplates
{
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        Templates.RegisterComponent("Raycaster", (_, _) => new M_GraphicRaycaster());
        Templates.RegisterComponent("M_ScrollRect", (o, j) => UiTemplateReaders.ReadScrollRect(new M_ScrollRect(), o, j));
        Templates.RegisterComponent("M_VerticalScrollRect", ReadVertical);
        Templates.RegisterComponent("M_EventTriggerListener", (_, _) => new M_EventTriggerListener());
    }

    static Component ReadVertical(SceneObject obj, JsonElement j)
    {
        var list = UiTemplateReaders.ReadScrollRect(new M_VerticalScrollRect(), obj, j);
        list.ItemHeight = TemplateJson.Float(j, "itemHeight", 100);
        list.Spacing = TemplateJson.Float(j, "spacing", 0);
        list.padding = new RectOffset(0, 0, TemplateJson.Int(j, "paddingTop", 0), TemplateJson.Int(j, "paddingBottom", 0));
        list.ItemTemplate = TemplateJson.String(j, "itemTemplate");
        return list;
    }
}
