namespace Lanebeat.Tests.Died;

/// <summary>The mode picker over the HUD: a new one starts on simple, and the last tab before the first tap is the run's mode.</summary>
public sealed class ModePickerTests : IDisposable
{
    readonly ReviveGame g = new();

    public void Dispose() => g.Dispose();

    static PatternView1 Picker => (PatternView1)UIManager.Instance.GetView(UIView.PatternView1);

    void Press(string tab) => g.Game.Press(Picker._ui.Find(tab));

    [Theory]
    [InlineData("simpleness", GameModel.Simple, SongLenth.Short, DifficultyModel.None)]
    [InlineData("Full", GameModel.Full, SongLenth.Long, DifficultyModel.None)]
    [InlineData("Difficulty", GameModel.Difficult, SongLenth.Long, DifficultyModel.Difficulty)]
    public void The_tab_chosen_last_before_the_first_tap_is_the_mode_of_the_run(string tab, GameModel mode, SongLenth length, DifficultyModel difficulty)
    {
        g.Play.Prepare(2015, GameModel.Difficult);
        var logic = BlockLogic.Instance;
        // the new picker applied simple at once, whatever was set before
        Assert.NotNull(Picker);
        Assert.Equal(GameModel.Simple, logic.m_GameModel);
        Assert.Equal(GameModel.Simple, Picker.Selected);
        Assert.False(Picker.Greey.sceneObject.activeSelf);

        Press(tab == "Full" ? "Difficulty" : "Full");
        Press(tab);
        Assert.Equal(mode, Picker.Selected);
        Assert.False(Picker._ui.Find(tab).sceneObject.GetComponent<Lanebeat.Engine.UI.Button>().interactable);

        PlayHud.StartTap();
        Assert.Null(Picker);
        Assert.Equal(GameState.BlockRun, GameLogic.Instance.State);
        Assert.Equal(mode, logic.m_GameModel);
        Assert.Equal(length, logic._songLenth);
        Assert.Equal(difficulty, logic.m_DifficultyModel);
    }
}
