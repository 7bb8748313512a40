namespace Lanebeat;

/// <summary>Something that receives messages on the bus: screen controllers and the game logic.</summary>
public interface IEventLister
{
    /// <summary>The ids this listener registers, in registration order.</summary>
    ushort[] msgIds { get; }

    void RegistEventListen(IEventLister listener);

    void UnRegistEventListen(IEventLister listener);

    void ProcessEvent(MessageBody msg);
}
