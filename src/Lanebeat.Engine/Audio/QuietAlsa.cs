using System.Runtime.InteropServices;

namespace Lanebeat.Engine.Audio;

/// <summary>
/// Keeps the ALSA library quiet while the audio device is probed: on a machine without a sound card it
/// prints some sixty lines of configuration errors to the terminal before the game can say, in one line,
/// that it plays on without sound. Errors after the probe are printed as usual.
/// </summary>
static unsafe class QuietAlsa
{
    public static void During(Action probe)
    {
        IntPtr alsa = IntPtr.Zero;
        delegate* unmanaged<IntPtr, int> setHandler = null;
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export))
            setHandler = (delegate* unmanaged<IntPtr, int>)export;
        try
        {
            if (setHandler != null) setHandler((IntPtr)(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
            probe();
        }
        finally
        {
            // null puts the library's own handler back
            if (setHandler != null) setHandler(IntPtr.Zero);
            if (alsa != IntPtr.Zero) NativeLibrary.Free(alsa);
        }
    }

    // the library's handler is (file, line, function, err, fmt, ...); the variable part is never read
    [UnmanagedCallersOnly]
    static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }
}
