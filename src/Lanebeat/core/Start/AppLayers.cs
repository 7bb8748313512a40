using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>The layer numbers the game uses: an open screen sits on UI, a closed one on HideUI.</summary>
public static class AppLayers
{
    public static int UI = Layers.UI;
    public static int HideUI = Layers.HideUI;
    public static int Effect3D = Layers.Effect3D;
    public static int Default = Layers.Default;
    public static int Effect2D = Layers.Effect2D;

    public static void InitLayers()
    {
        UI = Layers.NameToLayer("UI");
        HideUI = Layers.NameToLayer("HideUI");
        Effect3D = Layers.NameToLayer("3DEffect");
        Default = Layers.NameToLayer("Default");
        Effect2D = Layers.NameToLayer("2DEffect");
    }
}
