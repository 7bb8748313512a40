using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// Holds the game state and will run the transitions of a play. Only the state itself exists so
/// far; the transitions (ready, start, pause, death, results) are not available yet and say so.
/// </summary>
public class GameLogic : GameLogicMess<GameLogic>
{
    static readonly ushort[] Ids = { 26, 2002, 2004 };

    GameState _state;
    GameState _lastState;

    public override ushort[] msgIds => Ids;

    /// <summary>Setting it first remembers the current state as <see cref="LastState"/>.</summary>
    public GameState State
    {
        get => _state;
        set
        {
            _lastState = _state;
            _state = value;
        }
    }

    public GameState LastState => _lastState;

    public override void ProcessEvent(MessageBody msg)
    {
        Log.Info($"GameLogic: message {msg.msgId} not handled yet (play transitions are not available yet)");
    }

    /// <summary>
    /// Going to the background saves the records that changed, so a game killed while away loses
    /// nothing. Pausing and resuming a play in progress are not available yet.
    /// </summary>
    public void OnApplicationPause(bool value)
    {
        if (value) RecordWrites.OnApplicationPause();
        Log.Info($"GameLogic.OnApplicationPause({value}): pausing a play is not available yet");
    }
}
