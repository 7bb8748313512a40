/*
 * Checks the --play-scene option: how its id is parsed against the scene table, and how the chosen
 * scene then replaces the one a song asks for. Each test uses a booted game whose table has three
 * rows.
 */
namespace Lanebeat.Tests.PlayScene;

public class PlaySceneFlagTests : IDisposable
{
    /// <summary>
    /// Ids are row positions, so 1 is Beta and 7 is out of range; row 2 picks among the other rows.
    /// </summary>
    readonly SceneFixture f = new("Alpha", "Beta", "Random");

    public void Dispose() => f.Dispose();

    /// <summary>
    /// A missing flag still parses successfully, with a null id; only a flag with a bad or absent
    /// value fails.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "3" }, null, null)]
    [InlineData(new[] { "--play-scene", "1" }, 1, null)]
    [InlineData(new[] { "--play-scene", "7" }, null, "\"7\"")]
    [InlineData(new[] { "--play-scene", "moon" }, null, "\"moon\"")]
    [InlineData(new[] { "--play-scene" }, null, "needs the id")]
    public void The_flag_takes_an_id_of_the_scene_table_and_names_a_bad_one(string[] args, int? id, string error)
    {
        var ok = PlaySceneFlag.TryParse(args, out var parsed, out var message);
        Assert.Equal(error == null, ok);
        Assert.Equal(id, parsed);
        if (error != null) Assert.Contains(error, message);
    }

    [Fact]
    public void The_random_row_picks_a_real_scene_and_a_play_asked_in_another_scene_gets_the_chosen_one()
    {
        var random = new Random(2);
        for (var i = 0; i < 20; i++) Assert.Contains(PlaySceneFlag.SceneNameOf(2, random), new[] { "Alpha", "Beta" });

        f.WriteScene("Alpha");
        f.WriteScene("Beta");
        Assert.True(PlaySceneFlag.Apply(f.Game.Engine, new[] { "--play-scene", "1" }));
        f.Settle();
        Assert.Equal("Beta", Lanebeat.Engine.Scene.Scenes.activeSceneName);
        f.Mgr.ChangeSceneAsyc("Alpha", null);
        f.Settle();
        Assert.Equal("Beta", f.Mgr.sceneName);
        // The empty scene is not replaced by the chosen one, so leaving play still works.
        f.Mgr.ChangeSceneAsyc(SceneMgr.EmptySceneName, null);
        f.Settle();
        Assert.Equal(SceneMgr.EmptySceneName, Lanebeat.Engine.Scene.Scenes.activeSceneName);
    }

    [Fact]
    public void A_song_that_asked_for_its_scene_before_the_flag_looks_keeps_its_callback()
    {
        f.WriteScene("Alpha");
        f.WriteScene("Beta");
        Assert.True(PlaySceneFlag.Apply(f.Game.Engine, new[] { "--play-scene", "1" }));
        var started = 0;
        // Asked before any frame has run since Apply, so the change to Beta must carry this
        // callback along and run it exactly once.
        f.Mgr.ChangeSceneAsyc("Alpha", () => started++);
        f.Settle();
        Assert.Equal(1, started);
        Assert.Equal("Beta", Lanebeat.Engine.Scene.Scenes.activeSceneName);
    }
}
