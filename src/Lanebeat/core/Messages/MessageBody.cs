namespace Lanebeat;

/// <summary>A sent message: its 16-bit id and the values that id carries (empty for plain clicks).</summary>
public class MessageBody
{
    public ushort msgId;
    public object[] objs;

    public MessageBody(ushort msgId, object[] objs)
    {
        this.msgId = msgId;
        this.objs = objs ?? Array.Empty<object>();
    }

    public override string ToString() => $"message {msgId} ({objs.Length} values)";
}

/// <summary>One listener in the chain of an id; <see cref="next"/> is the next listener of the same id.</summary>
public class MessageNode
{
    public IEventLister listen;
    public MessageNode next;

    public MessageNode(IEventLister listen) => this.listen = listen;
}
