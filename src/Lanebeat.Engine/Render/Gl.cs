using System.Runtime.InteropServices;

namespace Lanebeat.Engine.Render;

/// <summary>
/// The few OpenGL calls the drawing library does not wrap: a depth-only clear and waiting for the
/// driver to finish (per-pass timing). They act on the library's current context through the
/// system's GL dispatcher; where that library cannot be reached they are skipped, said once.
/// </summary>
static partial class Gl
{
    const string Lib = "libGL.so.1";
    public const uint DepthBufferBit = 0x00000100;

    static bool unavailable;

    [LibraryImport(Lib, EntryPoint = "glClear")]
    private static partial void NativeClear(uint mask);

    [LibraryImport(Lib, EntryPoint = "glFinish")]
    private static partial void NativeFinish();

    public static void Clear(uint mask)
    {
        if (unavailable) return;
        try { NativeClear(mask); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { Unavailable(e); }
    }

    public static void Finish()
    {
        if (unavailable) return;
        try { NativeFinish(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { Unavailable(e); }
    }

    static void Unavailable(Exception e)
    {
        unavailable = true;
        Platform.Log.Warning($"{Lib} could not be called ({e.GetType().Name}): cameras that clear depth only draw over the depth before them");
    }
}
