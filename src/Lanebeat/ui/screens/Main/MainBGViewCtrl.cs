using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// The menu background behind the main screen: two full-screen pictures the song list cross-fades, the
/// animated background pieces, and the menu music.
/// </summary>
public class MainBGViewCtrl : Singleton<MainBGViewCtrl>
{
    public readonly MainBGEffect mainBGEffect = new();

    public MainBGViewCtrl()
    {
        SetImages(true);
        SetAlpha(0);
    }

    static void SetImages(bool on)
    {
        if (CommonComs.MainImage1 != null) CommonComs.MainImage1.enabled = on;
        if (CommonComs.MainImage2 != null) CommonComs.MainImage2.enabled = on;
    }

    public void Open()
    {
        SetImages(true);
        // only a play scene is left for the empty one: at start-up nothing is loaded, and a load asked
        // for then would overtake a scene chosen on the command line
        var scene = SceneMgr.Instance.sceneName;
        if (!string.IsNullOrEmpty(scene) && scene != SceneMgr.EmptySceneName) SceneMgr.Instance.ChangeSceneAsyc(SceneMgr.EmptySceneName, null);
        PlayerLogic.Instance.bullet?.Reset();
        CameraLogic.Instance.ResetCamera();
        mainBGEffect.Open();
        if (!NoviceGuide.IsNoviceGuide && !SettingViewCtrl.IsSettingWnd) PlayBGMusic();
    }

    public void Close()
    {
        SetImages(false);
        mainBGEffect.Close();
    }

    public void ChangeSprite(int index)
    {
        if (CommonComs.MainImage1 != null && !CommonComs.MainImage1.enabled) Open();
        var atlas = AtlasMgr.Instance;
        if (CommonComs.MainImage1 != null) CommonComs.MainImage1.sprite = atlas.GetMainSprite("bg" + index);
        if (CommonComs.MainImage2 != null) CommonComs.MainImage2.sprite = atlas.GetMainSprite("bg" + (index <= 0 ? index + 1 : 0));
    }

    /// <summary>The first picture at alpha <paramref name="a"/>, the second at 1 − a.</summary>
    public void SetAlpha(float a)
    {
        if (CommonComs.MainImage1 != null) CommonComs.MainImage1.color = new Color(1, 1, 1, a);
        if (CommonComs.MainImage2 != null) CommonComs.MainImage2.color = new Color(1, 1, 1, 1 - a);
    }

    public void PlayBGMusic() => MenuMusic.Instance.Play();
}
