/*
 * Checks that the preferred ideograph face, read from HanDefault, follows the language at start-up
 * and after a change. The constructor puts a label cache with a single font into the static
 * LabelCache.Shared, and the tests read the preference from it. Booting is left to each test,
 * because some must store a language or remove the cache first.
 */
using Lanebeat.Engine.Render.Text;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.UI;

/// <summary>The ideograph face follows the game's language, through start-up and later changes.</summary>
public sealed class LanguageFontsTests : IDisposable
{
    readonly GameFixture game = new();
    /// <summary>
    /// Read through SharedIfMade, which does not create a cache, so this may be null.
    /// </summary>
    readonly LabelCache before = LabelCache.SharedIfMade;
    readonly LabelCache cache;

    public LanguageFontsTests()
    {
        // one small face is enough: only the preference is watched here
        var latin = GameFixture.RepoFile("src/Lanebeat/resources/Fonts/NotoSans-Regular.ttf");
        cache = new LabelCache(new FontLibrary(new[] { new FontFace(latin, FontRole.Latin, false) }));
        LabelCache.Shared = cache;
    }

    public void Dispose()
    {
        // The old cache goes back before this one is disposed, so the static never points to a
        // disposed cache.
        LabelCache.Shared = before;
        cache.Dispose();
        game.Dispose();
    }

    void Boot() => game.Boot(frames: 1);

    [Theory]
    [InlineData(Country.Japanese, FontRole.Japanese)]
    [InlineData(Country.Korean, FontRole.Korean)]
    [InlineData(Country.Chinese, FontRole.Han)]
    [InlineData(Country.ChineseSimplified, FontRole.Han)]
    [InlineData(Country.English, FontRole.Han)]
    [InlineData(Country.Arabic, FontRole.Han)]
    [InlineData((Country)41, FontRole.Han)] // a device language without a column
    public void A_language_change_reaches_the_labels_before_the_next_picture(Country country, FontRole face)
    {
        Boot();
        // start from the other end, so every row sees a change
        LanguageMgr.Instance.SetCountry(face == FontRole.Japanese ? (int)Country.Korean : (int)Country.Japanese);
        game.Runner.StepFrames(1);
        // Guards the test itself: without a different face at the start, the last assertion would
        // prove nothing.
        Assert.NotEqual(face, cache.Fonts.HanDefault);

        LanguageMgr.Instance.SetCountry((int)country);
        game.Runner.StepFrames(1);
        Assert.Equal(face, cache.Fonts.HanDefault);
    }

    [Fact]
    public void The_stored_language_sets_the_face_at_start_up()
    {
        // Stored before the boot, so the face can come only from start-up and not from a later
        // change.
        UserDataCtrl.Instance.SetLanguage((int)Country.Korean);
        Boot();
        Assert.Equal(FontRole.Korean, cache.Fonts.HanDefault);
    }

    [Fact]
    public void Frames_without_a_change_allocate_nothing()
    {
        Boot();
        var hook = CommonComs.MainObj.GetComponent<LanguageFonts>();
        // One call before measuring takes any first-time work out of the count, which covers this
        // thread only.
        hook.Apply();
        long at = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) hook.Apply();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - at);
    }

    [Fact]
    public void Without_a_label_cache_nothing_is_loaded()
    {
        LabelCache.Shared = null;
        Boot();
        game.Runner.StepFrames(2);
        Assert.Null(LabelCache.SharedIfMade);
    }
}
