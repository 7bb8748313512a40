using System.Runtime.InteropServices;

namespace Lanebeat.Engine.Render;

/// <summary>
/// Whether a window can be opened at all. On Linux the library's window layer talks to an X server; when
/// none answers it fails to start and then crashes the process inside its own start-up instead of
/// returning, so the host asks the X library first.
/// </summary>
static class DisplayProbe
{
    /// <summary>
    /// A connection to the display, kept until disposed; null when none answers (after one retry a moment
    /// later, for a server still starting). The window opens while it is held: a virtual X server resets when
    /// its last client leaves and refuses connections while it does, which the window library does not survive.
    /// </summary>
    public static unsafe IDisposable Hold()
    {
        if (!OperatingSystem.IsLinux()) return new Held(IntPtr.Zero, IntPtr.Zero, null);
        for (var attempt = 0; attempt < 2; attempt++)
        {
            if (attempt > 0) Thread.Sleep(RetryWaitMs);
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
            if (NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) && NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                var display = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
                if (display != IntPtr.Zero) return new Held(x11, display, (delegate* unmanaged<IntPtr, int>)close);
            }
            NativeLibrary.Free(x11);
        }
        return null;
    }

    const int RetryWaitMs = 500;

    sealed unsafe class Held(IntPtr x11, IntPtr display, delegate* unmanaged<IntPtr, int> close) : IDisposable
    {
        public void Dispose()
        {
            if (display != IntPtr.Zero) close(display);
            if (x11 != IntPtr.Zero) NativeLibrary.Free(x11);
        }
    }

    public static bool CanOpenWindow()
    {
        using var display = Hold();
        return display != null;
    }
}
