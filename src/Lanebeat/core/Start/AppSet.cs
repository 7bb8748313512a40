/*
 * Sorts the machine into a memory class and applies the engine settings that go with it.
 * GameStart.Phase1 calls AppConstSet, which takes class and frame rate from ClassFor and stores
 * the class in memorySize, where GameStart.InitDefaultWind reads it in phase 2.
 */
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat;

public enum MemorySize
{
    /// <summary>
    /// Stands for "not measured yet": ClassFor never returns it, and a registry reset brings it
    /// back.
    /// </summary>
    None = 0,
    LessOne = 1,
    LessThree = 2,
    MoreThree = 3,
}

/// <summary>Application-wide engine settings chosen by the machine's memory.</summary>
public static class AppSet
{
    public static MemorySize memorySize;

    static AppSet()
    {
        SingletonRegistry.TrackStatic(nameof(AppSet), static () => memorySize = MemorySize.None);
    }

    /// <summary>The memory class and frame rate for a machine with this many MB.</summary>
    public static (MemorySize size, int frameRate) ClassFor(int memoryMb) => memoryMb switch
    {
        > 3072 => (MemorySize.MoreThree, 60),
        > 1024 => (MemorySize.LessThree, 45),
        _ => (MemorySize.LessOne, 30),
    };

    public static void AppConstSet() => AppConstSet(SystemInfo.systemMemorySize, SystemInfo.deviceName);

    public static void AppConstSet(int memoryMb, string deviceName)
    {
        Application.runInBackground = true;
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        Screen.multiTouchEnabled = false;
        // The bounds are exclusive: 3072 MB gives LessThree and 45, 3073 MB gives MoreThree and
        // 60.
        var (size, fps) = ClassFor(memoryMb);
        memorySize = size;
        Application.targetFrameRate = fps;
        Log.Warning(" 设备名  ： " + deviceName + " 内存 " + size);
    }
}
