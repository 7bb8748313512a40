namespace Lanebeat.Engine.Scene;

/// <summary>Surface of a mesh: a base colour, lit by the scene light, plus a glow that ignores light.</summary>
public sealed class Material
{
    public Color color = Color.white;

    /// <summary>0 = fully lit, 1 = the colour at full strength whatever the light.</summary>
    public float emissive;

    public Material Clone() => new() { color = color, emissive = emissive };
}

/// <summary>Draws a mesh at its object's transform with its own material (changing it affects only this object).</summary>
public sealed class MeshRenderer : Component
{
    public Mesh mesh;
    public Material material = new();

    public MeshRenderer() { }

    public MeshRenderer(Mesh mesh, Material material = null)
    {
        this.mesh = mesh;
        if (material != null) this.material = material;
    }
}
