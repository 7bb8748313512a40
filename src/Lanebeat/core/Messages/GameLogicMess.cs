namespace Lanebeat;

/// <summary>
/// A single instance that listens on the bus from the moment it is created. The derived class
/// supplies <see cref="msgIds"/> (ready before its constructor body runs, e.g. a static array) and
/// <see cref="ProcessEvent"/>.
/// </summary>
public class GameLogicMess<T> : Singleton<T>, IEventLister where T : class, new()
{
    protected GameLogicMess() => RegistEventListen(this);

    public virtual ushort[] msgIds => throw new NotImplementedException($"{GetType().Name} lists no message ids");

    public void RegistEventListen(IEventLister listener) => MessageCtrl.Instance.RegisterEvent(listener, msgIds);

    public void UnRegistEventListen(IEventLister listener) => MessageCtrl.Instance.UnRegistEventListen(listener, msgIds);

    public virtual void ProcessEvent(MessageBody msg) =>
        throw new NotImplementedException($"{GetType().Name} does not handle messages");
}
