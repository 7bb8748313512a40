namespace Lanebeat.Tests;

/// <summary>A bus listener that records what it hears and may act from inside its handler.</summary>
public sealed class TestListener : IEventLister
{
    readonly string name;
    readonly List<string> calls;
    public readonly List<MessageBody> Heard = new();
    public Action<MessageBody> During;

    /// <summary>A listener for these ids, registered at once; each call is also added to <paramref name="calls"/> as "name:id".</summary>
    public TestListener(string name, List<string> calls, params ushort[] ids)
    {
        this.name = name;
        this.calls = calls;
        msgIds = ids;
        RegistEventListen(this);
    }

    public TestListener(params ushort[] ids) : this("listener", null, ids) { }

    public ushort[] msgIds { get; }
    public void RegistEventListen(IEventLister listener) => MessageCtrl.Instance.RegisterEvent(listener, msgIds);
    public void UnRegistEventListen(IEventLister listener) => MessageCtrl.Instance.UnRegistEventListen(listener, msgIds);

    public void ProcessEvent(MessageBody msg)
    {
        Heard.Add(msg);
        calls?.Add($"{name}:{msg.msgId}");
        During?.Invoke(msg);
    }

    public List<(ushort Id, object First)> Ids => Heard.Select(m => (m.msgId, m.objs.FirstOrDefault())).ToList();

    public override string ToString() => name;
}
