namespace Lanebeat;

/// <summary>The three textures one recolourable mesh steps through, numbered 1 to 3.</summary>
public sealed class SceneMaterials
{
    public const int changeTimes = 3;

    public readonly SceneTexture[] textures = new SceneTexture[changeTimes];

    /// <summary>The texture the mesh shows now (step 1 until the first change).</summary>
    public SceneTexture current;

    /// <summary>Texture <paramref name="i"/> (1..3), or null when the mesh has none for that step.</summary>
    public SceneTexture GetTextureByIndex(int i) => i >= 1 && i <= changeTimes ? textures[i - 1] : null;
}
