using System.Runtime.InteropServices;

namespace Lanebeat.Engine.Render;

/// <summary>
/// Whether a window can be opened at all. On Linux the library's window layer talks to an X server; when
/// none answers it fails to start and then crashes the process inside its own start-up instead of
/// returning, so the host asks the X library first.
/// </summary>
static class DisplayProbe
{
    public static unsafe bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return false;
            var display = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
            if (display == IntPtr.Zero) return false;
            ((delegate* unmanaged<IntPtr, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
