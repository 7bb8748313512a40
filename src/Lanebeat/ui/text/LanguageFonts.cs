using Lanebeat.Engine.Render.Text;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// Keeps the face for ideographs on the game's language: a Japanese player reads kanji in the Japanese
/// forms, a Korean player hanja in the Korean ones, everyone else the Chinese ones (a paragraph with kana
/// or hangul picks its face by itself). Looked at after every frame's logic, before anything is drawn;
/// until the language changes it costs one comparison and allocates nothing.
/// </summary>
public sealed class LanguageFonts : Component
{
    /// <summary>The library steered; the shared label cache's (once it exists) when not set.</summary>
    public FontLibrary fonts;

    public static FontRole HanFaceFor(int country) => (Country)country switch
    {
        Country.Japanese => FontRole.Japanese,
        Country.Korean => FontRole.Korean,
        _ => FontRole.Han,
    };

    public override void Awake() => Apply();

    public override void LateUpdate() => Apply();

    /// <summary>Sets the face from the current language now (the language screen may call it at once).</summary>
    public void Apply()
    {
        // never made here: a run without a window (tests, tools) must not load fonts for this
        var library = fonts ?? LabelCache.SharedIfMade?.Fonts;
        if (library == null) return;
        var want = HanFaceFor(LanguageMgr.Instance.m_Country);
        if (library.HanDefault != want) library.HanDefault = want;
    }
}
