/*
 * Checks which link buttons the song details offer and what they open. A test edits the row of
 * song 2015, chooses that song through SongID and then opens the screen, which reads the row.
 * UrlOpener.Launch is replaced by a recorder so that no browser starts.
 */
using Lanebeat.Engine.Platform;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Menu;

/// <summary>The song details: the artist and label lines, and link buttons only for absolute https addresses.</summary>
public sealed class SongInforTests : IDisposable
{
    readonly GameFixture game = new();
    /// <summary>
    /// Launch is static, so the value from before the test is kept here and put back in Dispose for
    /// the tests that follow.
    /// </summary>
    readonly Func<string, bool> savedLaunch = UrlOpener.Launch;

    public SongInforTests()
    {
        MenuFixture.Install(game, "Prefabs/UI/GameOver", "Prefabs/UI/Tips");
        UserDataCtrl.Instance.WriteNovice();
        AdManager.Provider = new VideoAds();
        game.Boot(AppSettings.Empty(), frames: 4);
    }

    public void Dispose()
    {
        UrlOpener.Launch = savedLaunch;
        game.Dispose();
    }

    [Fact]
    public void Only_absolute_https_links_get_a_button_and_it_opens_that_address()
    {
        var row = SongListMgr.Instance.GetSingleData(2015);
        row.inYoutube = "https://example.org/first-light";
        row.inFacebook = "http://example.org/plain";
        row.inSpotify = "see https://example.org";      // contains https, but is no address
        row.inInstagram = "file:///etc/passwd";
        NativeAudioMgr.Instance.SongID = 2015;
        var opened = new List<string>();
        UrlOpener.Launch = url => { opened.Add(url); return true; };

        SongInforViewCtrl.Instance.OpenFrom();
        var v = (SongInforView)UIManager.Instance.GetView(UIView.SongInforView);
        // links runs parallel to Sites, so the index of a visible button gives its site.
        var shown = SongInforView.Sites.Where((_, i) => v.links[i].sceneObject.activeSelf).ToArray();
        Assert.Equal(new[] { "youtube" }, shown);
        // Index 3 is YouTube's button, the one left visible.
        game.Press(v.links[3].transform);
        Assert.Equal(new[] { "https://example.org/first-light" }, opened);
        Assert.EndsWith(":" + row.author, v.author.text);
        Assert.EndsWith(":" + row.manufacturer, v.label.text);

        MessageSend.Send(SongInforMes.SongInforCloseClick);
        Assert.Null(UIManager.Instance.GetView(UIView.SongInforView));
    }
}
