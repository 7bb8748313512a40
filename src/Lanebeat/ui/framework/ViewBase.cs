using System.Numerics;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>
/// A screen's view: instantiates its template under its UI root and binds its nodes. Closing parks
/// it (layer "HideUI", raycaster off, at (-5000, -5000)) so reopening is cheap; a pop-up (a view on
/// the pop-up root) switches the shared dimming image on while open and pops in with a quick scale.
/// </summary>
public abstract class ViewBase : IView
{
    public static readonly Vector2 ParkedPosition = new(-5000, -5000);

    public Transform _ui;
    public Canvas _UICanvas;
    public M_GraphicRaycaster raycaster;
    public RectTransform _CanvasRect;

    public virtual string _path => throw new NotImplementedException($"{GetType().Name} names no template");
    public virtual Transform _root => throw new NotImplementedException($"{GetType().Name} names no UI root");
    public virtual UIView _UIType => UIView.None;

    bool IsPopup => _root != null && _root == CommonComs.SecondUIRoot;

    public virtual void Init()
    {
        var obj = Templates.Instantiate(_path, _root);
        if (obj == null) throw new InvalidOperationException($"view {GetType().Name}: template {_path} not found");
        _ui = obj.transform;
        _UICanvas = obj.GetComponent<Canvas>();
        raycaster = obj.GetComponent<M_GraphicRaycaster>();
        _CanvasRect = _ui as RectTransform;
        if (_CanvasRect != null)
        {
            _CanvasRect.anchoredPosition = Vector2.Zero;
            var size = CommonComs.CanvasRectTran?.rect.size ?? new Vector2(AppConstant.ResolutionWidth, AppConstant.ResolutionHeight);
            _CanvasRect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, size.X);
            _CanvasRect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, size.Y);
        }
        InitCommponent();
    }

    /// <summary>Binds the template's nodes; the base binds nothing.</summary>
    public virtual void InitCommponent() { }

    public virtual void OpenFrom()
    {
        if (_ui == null) return;
        _ui.sceneObject.layer = AppLayers.UI;
        if (raycaster != null) raycaster.enabled = true;
        if (_CanvasRect != null) _CanvasRect.anchoredPosition = Vector2.Zero;
        if (IsPopup)
        {
            if (CommonComs.TipsImage != null) CommonComs.TipsImage.enabled = true;
            DIYTool.UIScale(_ui, 0f, 1.05f, 0.01f, Open);
        }
    }

    /// <summary>The second half of the pop-up scaling: from 1.05 back to 1.</summary>
    public void Open()
    {
        if (_ui != null) DIYTool.UIScale(_ui, 1.05f, 1f, 0.01f, null);
    }

    /// <summary>Fills the view again; the base has nothing to fill.</summary>
    public virtual void Refesh() { }

    public virtual void CloseFrom()
    {
        if (IsPopup && CommonComs.TipsImage != null) CommonComs.TipsImage.enabled = false;
        Close();
    }

    public void Close()
    {
        if (_ui == null) return;
        _ui.sceneObject.layer = AppLayers.HideUI;
        if (raycaster != null) raycaster.enabled = false;
        if (_CanvasRect != null) _CanvasRect.anchoredPosition = ParkedPosition;
    }

    public virtual void DisposeFrom()
    {
        if (IsPopup && CommonComs.TipsImage != null) CommonComs.TipsImage.enabled = false;
        Dispose();
    }

    public void Dispose()
    {
        if (_ui == null) return;
        Lanebeat.Engine.Tween.Tweens.Kill(_ui);
        // gone from sight and touch at once, though the object itself goes at the end of the frame
        _ui.sceneObject.SetActive(false);
        SceneObject.Destroy(_ui.sceneObject);
        _ui = null;
    }

    // ---- binding helpers for the screens ----

    /// <summary>The node at a path below the view's root; a missing one is an error naming the template and the path.</summary>
    protected Transform Node(string path) =>
        _ui.Find(path) ?? throw new TemplateException(_path, _ui.name + "/" + path, "no such node");

    protected T Node<T>(string path) where T : class =>
        Node(path).sceneObject.GetComponent<T>() ?? throw new TemplateException(_path, _ui.name + "/" + path, $"has no {typeof(T).Name}");

    /// <summary>Binds a button at a path to sending a message (the screens' only way to act).</summary>
    protected Button BindButton(string path, Action onClick)
    {
        var b = Node<Button>(path);
        b.onClick.AddListener(onClick);
        return b;
    }

    protected void Warn(string what) => Log.Warning($"{GetType().Name}: {what}");
}
