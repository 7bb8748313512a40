namespace Lanebeat.Engine.Scene;

/// <summary>Render layers by name. Cameras and raycasters filter by these numbers.</summary>
public static class Layers
{
    static readonly string[] Names = new string[32];

    public const int Default = 0;
    public const int UI = 5;
    public const int HideUI = 8;
    public const int Effect3D = 9;
    public const int Effect2D = 10;

    static Layers()
    {
        Names[Default] = "Default";
        Names[UI] = "UI";
        Names[HideUI] = "HideUI";
        Names[Effect3D] = "3DEffect";
        Names[Effect2D] = "2DEffect";
    }

    /// <summary>The layer number of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] ?? "" : "";
}
