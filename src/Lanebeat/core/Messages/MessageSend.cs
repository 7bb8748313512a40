namespace Lanebeat;

/// <summary>The one way to put a message on the bus.</summary>
public static class MessageSend
{
    public static void Send(ushort msgId, params object[] objs) => SendMessage(new MessageBody(msgId, objs));

    /// <summary>Sends an id of any message group (<see cref="MainMes"/> … <see cref="GameLogicMes"/>).</summary>
    public static void Send<TEnum>(TEnum msgId, params object[] objs) where TEnum : struct, Enum =>
        Send(MessageIds.Of(msgId), objs);

    public static void SendMessage(MessageBody msg) => MessageCtrl.Instance.ProcessEvent(msg);
}
