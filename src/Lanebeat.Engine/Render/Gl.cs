using System.Runtime.InteropServices;

namespace Lanebeat.Engine.Render;

/// <summary>
/// The few OpenGL calls the drawing library does not wrap: a depth-only clear, colour writes off for
/// a depth-only pass, and waiting for the driver to finish (per-pass timing). They act on the
/// library's current context through the system's GL dispatcher.
/// </summary>
static partial class Gl
{
    const string Lib = "libGL.so.1";
    public const uint DepthBufferBit = 0x00000100;
    public const uint ColorBufferBit = 0x00004000;

    [LibraryImport(Lib, EntryPoint = "glClear")]
    public static partial void Clear(uint mask);

    [LibraryImport(Lib, EntryPoint = "glFinish")]
    public static partial void Finish();

    [LibraryImport(Lib, EntryPoint = "glColorMask")]
    public static partial void ColorMask([MarshalAs(UnmanagedType.U1)] bool r, [MarshalAs(UnmanagedType.U1)] bool g, [MarshalAs(UnmanagedType.U1)] bool b, [MarshalAs(UnmanagedType.U1)] bool a);
}
