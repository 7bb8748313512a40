using System.Reflection;
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// At most one live view per screen kind. A view is made by the factory registered for its kind;
/// without one, by the view class named like the kind (found once among this game's types).
/// </summary>
public class UIManager : Singleton<UIManager>
{
    public readonly Dictionary<UIView, ViewBase> ViewDic = new();

    static readonly Dictionary<UIView, Func<ViewBase>> Factories = new();
    static bool scanned;

    static UIManager()
    {
        SingletonRegistry.TrackStatic(nameof(UIManager), static () => { lock (Factories) { Factories.Clear(); scanned = false; } });
    }

    /// <summary>Makes views of <paramref name="kind"/> with <paramref name="factory"/> (tests and screens with odd names).</summary>
    public static void Register(UIView kind, Func<ViewBase> factory)
    {
        lock (Factories) Factories[kind] = factory;
    }

    static Func<ViewBase> FactoryOf(UIView kind)
    {
        lock (Factories)
        {
            if (!scanned)
            {
                scanned = true;
                foreach (var type in typeof(UIManager).Assembly.GetTypes())
                {
                    if (type.IsAbstract || !typeof(ViewBase).IsAssignableFrom(type)) continue;
                    if (!Enum.TryParse<UIView>(type.Name, out var k) || Factories.ContainsKey(k)) continue;
                    var ctor = type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
                    if (ctor != null) Factories[k] = () => (ViewBase)ctor.Invoke(null);
                }
            }
            return Factories.TryGetValue(kind, out var f) ? f : null;
        }
    }

    /// <summary>Whether a view of this kind can be made (a factory or a view class exists).</summary>
    public static bool CanMake(UIView kind) => kind != UIView.None && FactoryOf(kind) != null;

    public void Open(UIView kind)
    {
        if (!ViewDic.TryGetValue(kind, out var view))
        {
            var factory = FactoryOf(kind);
            if (factory == null)
            {
                Log.Error($"UIManager.Open: no view class for {kind}");
                return;
            }
            view = factory();
            try { view.Init(); }
            catch (Exception e) when (e is InvalidOperationException or Lanebeat.Engine.Scene.TemplateException)
            {
                Log.Error($"UIManager.Open: view {kind} could not be built: {e.Message}");
                return;
            }
            ViewDic[kind] = view;
        }
        view.OpenFrom();
    }

    public void Close(UIView kind)
    {
        if (ViewDic.TryGetValue(kind, out var view)) view.CloseFrom();
    }

    public void Dispose(UIView kind)
    {
        if (!ViewDic.Remove(kind, out var view)) return;
        view.DisposeFrom();
    }

    public ViewBase GetView(UIView kind) => ViewDic.TryGetValue(kind, out var v) ? v : null;
}
