namespace Lanebeat;

/// <summary>
/// A screen's controller: a single instance that listens on the bus for <see cref="msgIds"/> from
/// the moment it is created, opens, closes and disposes its view through <see cref="UIManager"/>,
/// and writes the view's texts in <see cref="SetLanguage"/>. Disposing drops the instance, so the
/// next use builds a fresh controller that registers again.
/// </summary>
public class ViewCtrl<T> : Singleton<T>, IEventLister where T : class, new()
{
    public ViewBase View;

    protected ViewCtrl() => RegistEventListen(this);

    public virtual void RegistEventListen(IEventLister listener)
    {
        if (msgIds != null) MessageCtrl.Instance.RegisterEvent(listener, msgIds);
    }

    public virtual void UnRegistEventListen(IEventLister listener)
    {
        if (msgIds != null) MessageCtrl.Instance.UnRegistEventListen(listener, msgIds);
    }

    public virtual UIView _UIType => UIView.None;

    public virtual ushort[] msgIds => null;

    bool toldMissing;

    public virtual void OpenFrom()
    {
        // a screen whose view is not built yet says so once and stays closed
        if (UIManager.Instance.GetView(_UIType) == null && !UIManager.CanMake(_UIType))
        {
            if (!toldMissing) Lanebeat.Engine.Platform.Log.Info($"{GetType().Name}.OpenFrom: the {_UIType} screen is not available yet");
            toldMissing = true;
            return;
        }
        UIManager.Instance.Open(_UIType);
        View = UIManager.Instance.GetView(_UIType);
        SetLanguage();
    }

    public virtual void CloseFrom() => UIManager.Instance.Close(_UIType);

    public virtual void DisposeFrom()
    {
        UIManager.Instance.Dispose(_UIType);
        UnRegistEventListen(this);
        View = null;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public virtual void ProcessEvent(MessageBody msg) => throw new NotImplementedException("not implemented");

    /// <summary>Writes the screen's texts from the language tables; the base has none.</summary>
    public virtual void SetLanguage() { }

    public ViewBase GetView() => UIManager.Instance.GetView(_UIType);
}
