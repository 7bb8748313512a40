namespace Lanebeat;

/// <summary>
/// A lazily created single instance. Every manager, record controller and screen controller derives
/// from it. <see cref="SingletonRegistry.ResetAll"/> drops every instance so tests start fresh.
/// </summary>
public class Singleton<T> where T : class, new()
{
    static T instance;

    public static T Instance
    {
        get
        {
            if (instance == null)
            {
                instance = new T();
                SingletonRegistry.Track(typeof(T), static () => instance = null);
            }
            return instance;
        }
        set => instance = value;
    }

    /// <summary>True when the instance exists, without creating it.</summary>
    public static bool HasInstance => instance != null;
}

/// <summary>
/// Knows how to forget every single instance and every other piece of process-wide state, so a test
/// can boot the game again from nothing. Instance resets and other static resets are kept apart: a
/// class may have both.
/// </summary>
public static class SingletonRegistry
{
    static readonly object Gate = new();
    static readonly Dictionary<Type, Action> InstanceResets = new();
    static readonly Dictionary<string, Action> StaticResets = new();

    internal static void Track(Type type, Action reset)
    {
        lock (Gate) InstanceResets[type] = reset;
    }

    /// <summary>Registers a reset for static state outside a <see cref="Singleton{T}"/> (registries, caches).</summary>
    public static void TrackStatic(string key, Action reset)
    {
        lock (Gate) StaticResets[key] = reset;
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = InstanceResets.Values.Concat(StaticResets.Values).ToArray();
        foreach (var reset in resets) reset();
    }
}
