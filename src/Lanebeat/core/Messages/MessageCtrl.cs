using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// The message bus: for each id a chain of listeners, called synchronously in the order they
/// registered. An id stays in <see cref="messDic"/> only while it has at least one listener.
/// </summary>
public class MessageCtrl : Singleton<MessageCtrl>
{
    public Dictionary<ushort, MessageNode> messDic;

    public MessageCtrl() => messDic = new Dictionary<ushort, MessageNode>();

    public void RegisterEvent(IEventLister listener, ushort[] msgids)
    {
        if (msgids == null) return;
        foreach (var id in msgids) RegisterMes(id, new MessageNode(listener));
    }

    public void RegisterMes(ushort msgId, MessageNode node)
    {
        if (!messDic.TryGetValue(msgId, out var first))
        {
            messDic[msgId] = node;
            return;
        }
        var last = first;
        for (var walk = first; walk != null; walk = walk.next)
        {
            if (ReferenceEquals(walk.listen, node.listen))
            {
                Log.Error(" 已经被注册过的消息体" + node.listen);
                return;
            }
            last = walk;
        }
        last.next = node;
    }

    public void UnRegistEventListen(IEventLister listener, ushort[] msgIds)
    {
        if (msgIds == null) return;
        foreach (var id in msgIds)
        {
            if (messDic.ContainsKey(id)) RemoveEventListen(listener, id);
            else Log.Warning("注销的消息不存在 msgid==" + id);
        }
    }

    public void RemoveEventListen(IEventLister listener, ushort msgId)
    {
        if (!messDic.TryGetValue(msgId, out var first)) return;
        // An unlinked node keeps its own next, so a dispatch standing on it walks on unharmed.
        if (ReferenceEquals(first.listen, listener))
        {
            if (first.next == null) messDic.Remove(msgId);
            else messDic[msgId] = first.next;
            return;
        }
        for (var prev = first; prev.next != null; prev = prev.next)
        {
            if (!ReferenceEquals(prev.next.listen, listener)) continue;
            prev.next = prev.next.next;
            return;
        }
    }

    public void ProcessEvent(MessageBody msg)
    {
        if (!messDic.TryGetValue(msg.msgId, out var node))
        {
            Log.Error("没有注册当前ID = " + msg.msgId);
            return;
        }
        while (node != null)
        {
            node.listen.ProcessEvent(msg);
            // Read next only after the call: listeners added during it are reached, removals do not stop us.
            node = node.next;
        }
    }
}
