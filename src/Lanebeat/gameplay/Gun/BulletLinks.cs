namespace Lanebeat;

/// <summary>What the gun asks of the scene, the camera, the HUD and the game flow around its flights.</summary>
static class BulletLinks
{
    /// <summary>Fly-in: the scene rushes past (speed 25), the camera resets and backs off, the drag re-arms, the background refreshes.</summary>
    public static void FlyInStarts()
    {
        SceneMove(25);
    }

    public static void SceneMove(float speed) { }

    public static bool GunPickerOpen() => false;

    public static void ShowTouchGuide() { }

    /// <summary>The fly-off is far enough: the results open.</summary>
    public static void OpenResults() { }
}
