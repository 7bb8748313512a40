/*
 * Builds tweens and hands them to an engine's TweenSystem, which steps them once per tick. The
 * factories pair a getter and a setter with an end value and a shared lerp in a ValueTween; the
 * shortcuts close over the tweened object, so its start is read when the tween begins, not when it
 * is made. The engine comes from the target or an argument, falling back to GameEngine.Current. A
 * tween is already registered when returned, so chain its delay, ease or From before the next
 * tick. Appending it to a Sequence takes it out of the system again.
 */
using System.Numerics;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat.Engine.Tween;

/// <summary>
/// Making tweens: generic value tweens through a getter and a setter, and the usual ones on
/// transforms, rect transforms, graphics, canvas groups and images (their target is the thing
/// tweened, so <see cref="Kill(object, bool)"/> stops them). Interpolation is unclamped so back and
/// elastic curves overshoot.
/// </summary>
public static class Tweens
{
    /// <summary>
    /// The lambda captures nothing, so one delegate serves every float tween. With a = 10, b = 20
    /// and an eased t of 1.1 it gives 21.
    /// </summary>
    static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    static readonly Func<Vector2, Vector2, float, Vector2> LerpV2 = static (a, b, t) => a + (b - a) * t;
    static readonly Func<Vector3, Vector3, float, Vector3> LerpV3 = static (a, b, t) => a + (b - a) * t;
    static readonly Func<Vector4, Vector4, float, Vector4> LerpV4 = static (a, b, t) => a + (b - a) * t;
    /// <summary>
    /// Alpha is interpolated like the other channels. A channel going from 0.5 to 1 reaches 1.05 at
    /// t = 1.1 and is passed on unclamped.
    /// </summary>
    static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) =>
        new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    /// <summary>
    /// Making a tween needs an engine, so this throws without one, while the kill and query methods
    /// below return 0 or false.
    /// </summary>
    static TweenSystem System(GameEngine engine) =>
        TweenSystem.For(engine ?? GameEngine.Current ?? throw new InvalidOperationException("no engine is running"));

    /// <summary>
    /// Null for a plain object, a null target or a component without a scene object; callers then
    /// fall back to the current engine.
    /// </summary>
    static GameEngine EngineOf(object target) => target switch
    {
        Component c => c.sceneObject?.engine,
        Transform t => t.sceneObject?.engine,
        SceneObject o => o.engine,
        _ => null,
    };

    /// <summary>
    /// Chosen when the first argument is a target; an argument typed GameEngine, even a null one,
    /// binds to the overload below.
    /// </summary>
    static ValueTween<T> Make<T>(object target, Func<T> get, Action<T> set, T end, float seconds, Func<T, T, float, T> lerp)
    {
        var t = new ValueTween<T>(get, set, end, seconds, lerp);
        // Kill matches on this, and Step uses it to end the tween once its scene object is
        // destroyed.
        t.target = target;
        return System(EngineOf(target)).Add(t);
    }

    /// <summary>
    /// Leaves the target null, so killing by object finds such a tween only after SetTarget, and a
    /// destroyed scene object does not end it.
    /// </summary>
    static ValueTween<T> Make<T>(GameEngine engine, Func<T> get, Action<T> set, T end, float seconds, Func<T, T, float, T> lerp) =>
        System(engine).Add(new ValueTween<T>(get, set, end, seconds, lerp));

    /// <summary>
    /// The getter runs once, when the tween begins, and not at all after From; the setter runs on
    /// each step. If either throws, the error is logged and the tween is killed.
    /// </summary>
    public static ValueTween<float> To(Func<float> get, Action<float> set, float end, float seconds, GameEngine engine = null) =>
        Make(engine, get, set, end, seconds, LerpFloat);
    public static ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float seconds, GameEngine engine = null) =>
        Make(engine, get, set, end, seconds, LerpV2);
    public static ValueTween<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float seconds, GameEngine engine = null) =>
        Make(engine, get, set, end, seconds, LerpV3);
    public static ValueTween<Vector4> To(Func<Vector4> get, Action<Vector4> set, Vector4 end, float seconds, GameEngine engine = null) =>
        Make(engine, get, set, end, seconds, LerpV4);
    public static ValueTween<Color> To(Func<Color> get, Action<Color> set, Color end, float seconds, GameEngine engine = null) =>
        Make(engine, get, set, end, seconds, LerpColor);

    /// <summary>An empty timeline to append tweens and callbacks to.</summary>
    public static Sequence Sequence(GameEngine engine = null) => System(engine).Add(new Sequence());

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public static Sequence DelayedCall(float seconds, Action action, GameEngine engine = null) =>
        Sequence(engine).AppendInterval(seconds).AppendCallback(action);

    /// <summary>
    /// The count is of top-level tweens: a sequence holding the target counts once and stops whole,
    /// including its tweens on other objects.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        var engine = EngineOf(target) ?? GameEngine.Current;
        return engine == null ? 0 : TweenSystem.For(engine).Kill(target, complete);
    }

    /// <summary>
    /// Ids are compared with Equals, and a null id matches nothing. Tweens inside a sequence are
    /// not searched, so give the id to the sequence itself.
    /// </summary>
    public static int KillById(object id, bool complete = false, GameEngine engine = null)
    {
        engine ??= GameEngine.Current;
        return engine == null ? 0 : TweenSystem.For(engine).KillById(id, complete);
    }

    /// <summary>
    /// True also for a paused tween or one still in its delay, and for a sequence until it ends,
    /// even if its part on the target has finished.
    /// </summary>
    public static bool IsTweening(object target)
    {
        var engine = EngineOf(target) ?? GameEngine.Current;
        return engine != null && TweenSystem.For(engine).IsTweening(target);
    }

    // ---- transforms ----

    public static ValueTween<Vector3> Move(this Transform t, Vector3 end, float seconds) =>
        Make(t, () => t.position, v => t.position = v, end, seconds, LerpV3);

    /// <summary>
    /// The end is relative to the parent, so a moving parent carries the object along; Move instead
    /// converts a world position through the parent on each step.
    /// </summary>
    public static ValueTween<Vector3> MoveLocal(this Transform t, Vector3 end, float seconds) =>
        Make(t, () => t.localPosition, v => t.localPosition = v, end, seconds, LerpV3);

    /// <summary>
    /// Position is a struct behind a property, so it is copied, changed and assigned back. Reading
    /// it afresh each step lets tweens on the other axes run alongside.
    /// </summary>
    public static ValueTween<float> MoveLocalX(this Transform t, float end, float seconds) =>
        Make(t, () => t.localPosition.X, v => { var p = t.localPosition; p.X = v; t.localPosition = p; }, end, seconds, LerpFloat);

    public static ValueTween<float> MoveLocalY(this Transform t, float end, float seconds) =>
        Make(t, () => t.localPosition.Y, v => { var p = t.localPosition; p.Y = v; t.localPosition = p; }, end, seconds, LerpFloat);

    /// <summary>
    /// A MoveLocal running at the same time writes this axis too, and whichever steps later in the
    /// frame wins.
    /// </summary>
    public static ValueTween<float> MoveLocalZ(this Transform t, float end, float seconds) =>
        Make(t, () => t.localPosition.Z, v => { var p = t.localPosition; p.Z = v; t.localPosition = p; }, end, seconds, LerpFloat);

    public static ValueTween<Vector3> ScaleTo(this Transform t, Vector3 end, float seconds) =>
        Make(t, () => t.localScale, v => t.localScale = v, end, seconds, LerpV3);

    /// <summary>
    /// An uneven scale evens out on the way: (1, 2, 1) going to 1 is (1, 1.5, 1) at half the eased
    /// progress.
    /// </summary>
    public static ValueTween<Vector3> ScaleTo(this Transform t, float end, float seconds) => t.ScaleTo(new Vector3(end), seconds);

    /// <summary>Local rotation to Euler angles (degrees), interpolated angle by angle from the current ones.</summary>
    public static ValueTween<Vector3> RotateLocal(this Transform t, Vector3 endEuler, float seconds) =>
        Make(t, () => t.localEulerAngles, v => t.localEulerAngles = v, endEuler, seconds, LerpV3);

    // ---- rect transforms ----

    public static ValueTween<Vector2> MoveAnchored(this RectTransform t, Vector2 end, float seconds) =>
        Make(t, () => t.anchoredPosition, v => t.anchoredPosition = v, end, seconds, LerpV2);

    /// <summary>
    /// Y is re-read on each step, so MoveAnchoredY can run alongside.
    /// </summary>
    public static ValueTween<float> MoveAnchoredX(this RectTransform t, float end, float seconds) =>
        Make(t, () => t.anchoredPosition.X, v => t.anchoredPosition = new Vector2(v, t.anchoredPosition.Y), end, seconds, LerpFloat);

    public static ValueTween<float> MoveAnchoredY(this RectTransform t, float end, float seconds) =>
        Make(t, () => t.anchoredPosition.Y, v => t.anchoredPosition = new Vector2(t.anchoredPosition.X, v), end, seconds, LerpFloat);

    public static ValueTween<Vector2> SizeTo(this RectTransform t, Vector2 end, float seconds) =>
        Make(t, () => t.sizeDelta, v => t.sizeDelta = v, end, seconds, LerpV2);

    // ---- graphics ----

    public static ValueTween<Color> ColorTo(this Graphic g, Color end, float seconds) =>
        Make(g, () => g.color, v => g.color = v, end, seconds, LerpColor);

    /// <summary>
    /// Only alpha is replaced in the current colour, so a colour set elsewhere during the fade is
    /// kept.
    /// </summary>
    public static ValueTween<float> FadeTo(this Graphic g, float alpha, float seconds) =>
        Make(g, () => g.color.a, v => g.color = g.color.WithAlpha(v), alpha, seconds, LerpFloat);

    public static ValueTween<float> FadeTo(this CanvasGroup g, float alpha, float seconds) =>
        Make(g, () => g.alpha, v => g.alpha = v, alpha, seconds, LerpFloat);

    public static ValueTween<float> FillTo(this Image img, float amount, float seconds) =>
        Make(img, () => img.fillAmount, v => img.fillAmount = v, amount, seconds, LerpFloat);
}
