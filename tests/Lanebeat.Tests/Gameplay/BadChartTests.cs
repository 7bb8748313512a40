/*
 * Writes a faulty chart as song 9100, asks for it to be played and checks that the flow stays in
 * the menus. Each row of Charts goes through the same steps: prepare the song, wait for the error
 * in the log, then look at state, scene loads, toast and blocks. At the end a good song is
 * prepared in the same game, to show that the refusal left nothing behind that blocks the next
 * play.
 */
using Lanebeat.Engine.Platform;

namespace Lanebeat.Tests.Gameplay;

/// <summary>Charts that cannot be played: the song does not start, the player is told, nothing breaks.</summary>
public class BadChartTests
{
    const string ShortClick = "tests/Lanebeat.Engine.Tests/Audio/Fixtures/click2s.mp3";

    /// <summary>
    /// Each row holds a label for failure messages, the bpm, the main track and the audio file. The
    /// two bpm rows share one chart, so only the bpm can be the reason for refusing them. The short
    /// clip belongs to the play-length row alone.
    /// </summary>
    public static TheoryData<string, float, string, string> Charts => new()
    {
        { "no nodes", 120, "", "src/Lanebeat/resources/mp3/2015.mp3" },
        { "only rests", 120, "empty[J],empty[H],C-99[J]", "src/Lanebeat/resources/mp3/2015.mp3" },
        { "a node longer than the song", 120, "C-1[" + new string('Q', 20) + "],C-1[J]", "src/Lanebeat/resources/mp3/2015.mp3" },
        { "no target within the play length", 120, "empty[H],C-1[J]", ShortClick },
        { "a bpm the chart reader refuses", 0, "C-1[J],C-1[J]", "src/Lanebeat/resources/mp3/2015.mp3" },
        { "a negative bpm", -90, "C-1[J],C-1[J]", "src/Lanebeat/resources/mp3/2015.mp3" },
    };

    [Theory]
    [MemberData(nameof(Charts))]
    public void A_song_with_a_bad_chart_does_not_start_and_the_player_is_told(string what, float bpm, string main, string audio)
    {
        using var play = new PlayGame();
        play.Game.CopyPackaged("Prefabs/UI/Tips");
        play.WriteChart(9100, bpm, main, audio);
        var scenes = 0;
        // The counter is attached before the song is prepared, so a scene load at any point after
        // that is counted.
        Lanebeat.Engine.Scene.Scenes.LoaderOf(play.Game.Engine).sceneLoaded += _ => scenes++;
        play.Logic.SetMode(GameModel.Full);
        play.Logic.ToPalyMp3Id = 9100;
        play.Logic.PrepareBlockAndSong(9100);
        play.Settle(() => play.Game.Logged(LogLevel.Error, "song 9100 cannot be played"), 2000);
        // Thirty more frames leave room for a late scene load or state change to show itself.
        play.Runner.StepFrames(30);

        Assert.True(play.Game.Logged(LogLevel.Error, "song 9100 cannot be played"), what + ": " + play.Errors());
        Assert.Equal(GameState.Wind, play.Flow.State);
        Assert.Equal(0, scenes);
        var toast = (TipsView)UIManager.Instance.GetView(UIView.TipsView);
        Assert.NotNull(toast);
        Assert.Equal(LanguageMgr.Instance.GetString(LanguageID.play_badchart), toast.des.text);
        Assert.Empty(play.Logic.Blocks);

        // the game goes on: a good song still plays afterwards
        play.Prepare(2015);
    }
}
