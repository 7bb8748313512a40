namespace Lanebeat;

/// <summary>The phone's vibration; a desktop has none, so it does nothing (and no game event asks for it).</summary>
public class VibrateTool : Singleton<VibrateTool>
{
    public int ms = 30;
    public void StartVibrate() { }
    public bool IsExcludedDevice() => false;
}
