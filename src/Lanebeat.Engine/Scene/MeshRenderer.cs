using System.Numerics;

namespace Lanebeat.Engine.Scene;

/// <summary>
/// Surface of a mesh: a base colour (times an optional image), lit by the scene light, plus a glow
/// that ignores light. Renderers sharing a mesh and the same image, sidedness and transparency are
/// drawn together in one call whatever their colours, so recolouring an object costs nothing extra.
/// </summary>
public sealed class Material
{
    public Color color = Color.white;

    /// <summary>0 = fully lit, 1 = the colour at full strength whatever the light.</summary>
    public float emissive;

    /// <summary>Resource path of the albedo image ("Textures/City/floor_T1"), multiplied by <see cref="color"/>; null = none.</summary>
    public string texture;

    /// <summary>How many times the image repeats across the mesh, and where it starts (scroll it to move a floor).</summary>
    public Vector2 textureScale = Vector2.One;
    public Vector2 textureOffset;

    /// <summary>A soft halo of the material's colour around the object (neon, lamps, pick-ups).</summary>
    public bool glow;

    /// <summary>Halo size relative to the object's own size (with <see cref="glow"/>).</summary>
    public float glowSize = 2.5f;

    /// <summary>Draws the inside faces too (open shapes, flat cards seen from behind).</summary>
    public bool doubleSided;

    /// <summary>Ignores the camera's fog (a sky or a far backdrop that carries its own colour).</summary>
    public bool noFog;

    /// <summary>Drawn with transparency after the solid meshes.</summary>
    public bool transparent => color.a < 0.999f;

    public Material Clone() => (Material)MemberwiseClone();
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
