using System.Numerics;

namespace Lanebeat.Engine.Render;

/// <summary>
/// The one place the world frame meets the graphics library's. Our world is x across, y up, z
/// forward (left-handed); the library's view is right-handed, which would show it mirrored. Every
/// position and model matrix handed to the library goes through here, flipping x once.
/// </summary>
static class WorldMirror
{
    static readonly Matrix4x4 Flip = Matrix4x4.CreateScale(-1, 1, 1);

    /// <summary>The flip itself, for a view that takes world points unmirrored (the same in either matrix layout).</summary>
    public static Matrix4x4 FlipMatrix => Flip;

    public static Vector3 Point(Vector3 world) => new(-world.X, world.Y, world.Z);

    /// <summary>A row-vector world matrix as the library's model matrix (mirrored and transposed to its layout).</summary>
    public static Matrix4x4 Model(in Matrix4x4 world) => Matrix4x4.Transpose(world * Flip);

    /// <summary>
    /// A world matrix as an instance attribute: mirrored, not transposed, because the row-vector
    /// matrix's memory already is the column-major layout the shader reads.
    /// </summary>
    public static Matrix4x4 Instance(in Matrix4x4 world) => world * Flip;
}
