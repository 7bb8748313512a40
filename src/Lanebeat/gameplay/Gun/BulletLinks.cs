namespace Lanebeat;

/// <summary>What the gun asks of the scene, the camera, the HUD and the game flow around its flights.</summary>
static class BulletLinks
{
    /// <summary>Fly-in: the scene rushes past, the camera resets and backs off, the drag re-arms, the background refreshes.</summary>
    public static void FlyInStarts()
    {
        SceneMove(25);
        CameraLogic.Instance.ResetPos();
        CameraLogic.Instance.Back(2);
        PlayerLogic.Instance.firstMove = true;
        SceneMgr.Instance.ChangSceneBG();
    }

    public static void SceneMove(float speed) => SceneMgr.Instance.ChangeSceneMove(speed);

    /// <summary>The in-run gun picker is open (its guide would cover the picker). The picker is not built yet.</summary>
    public static bool GunPickerOpen() => false;

    public static void ShowTouchGuide() => PlayHud.ShowTouchGuide();

    /// <summary>The fly-off is far enough: the results open.</summary>
    public static void OpenResults() => GameLogic.Instance.RewardEnd();
}
