namespace Lanebeat;

/// <summary>After the language changed: the menu screens that are up write their texts again.</summary>
public static class MenuLanguage
{
    public static void Refresh()
    {
        if (MainViewCtrl.HasInstance) MainViewCtrl.Instance.SetLanguage();
        if (!SongViewCtrl.HasInstance || SongViewCtrl.Instance.View == null) return;
        SongViewCtrl.Instance.SetLanguage();
        SongViewCtrl.Instance.RefeshData();
    }
}
