using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>
/// The mode picker over the HUD before the first tap: simple, full and expert tabs, each a button and
/// a selected look, and the grey button standing for a locked expert tab.
/// </summary>
public class PatternView1 : ViewBase
{
    public Button simpleness, Full, Difficulty, Greey;
    public Image simpleImage, fullImage, difficultyImage;
    public Text simpleText, fullText, difficultyText, greeyText;
    public SceneObject Simpled, Fulled, Difficultyed;
    public Text simpledText, fulledText, difficultyedText;

    public override string _path => "Prefabs/UI/GameRun/PatternView1";
    public override Transform _root => CommonComs.TripleUIRoot;
    public override UIView _UIType => UIView.PatternView1;

    public override void InitCommponent()
    {
        simpleness = BindButton("simpleness", () => Choose(GameModel.Simple));
        Full = BindButton("Full", () => Choose(GameModel.Full));
        Difficulty = BindButton("Difficulty", () => Choose(GameModel.Difficult));
        Greey = BindButton("Greey", () =>
        {
            AudioMgr.Instance.BtnSoun();
            MessageSend.Send(PatternMes.GreeyClick);
        });
        simpleImage = Node<Image>("simpleness");
        fullImage = Node<Image>("Full");
        difficultyImage = Node<Image>("Difficulty");
        simpleText = Node<Text>("simpleness/Text");
        fullText = Node<Text>("Full/Text");
        difficultyText = Node<Text>("Difficulty/Text");
        greeyText = Node<Text>("Greey/Text");
        Simpled = Node("Simpled").sceneObject;
        Node<Image>("Simpled/Image");
        simpledText = Node<Text>("Simpled/Text");
        Fulled = Node("Fulled").sceneObject;
        Node<Image>("Fulled/Image");
        fulledText = Node<Text>("Fulled/Text");
        Difficultyed = Node("Difficultyed").sceneObject;
        difficultyedText = Node<Text>("Difficultyed/Text");
        // every new picker starts on its first tab and applies it at once
        MessageSend.Send(MessageOf(PatternViewCtrl1.StartMode));
        ShowSelected(PatternViewCtrl1.StartMode);
    }

    void Choose(GameModel mode)
    {
        AudioMgr.Instance.BtnSoun();
        MessageSend.Send(MessageOf(mode));
        ShowSelected(mode);
    }

    static PatternMes MessageOf(GameModel mode) => mode switch
    {
        GameModel.Simple => PatternMes.SimpleClick,
        GameModel.Full => PatternMes.FullClick,
        _ => PatternMes.DifficultyClick,
    };

    /// <summary>The chosen tab shows its selected look and takes no press; the other two show their buttons.</summary>
    public void ShowSelected(GameModel mode)
    {
        SetTab(simpleness, simpleImage, simpleText, Simpled, mode == GameModel.Simple);
        SetTab(Full, fullImage, fullText, Fulled, mode == GameModel.Full);
        SetTab(Difficulty, difficultyImage, difficultyText, Difficultyed, mode == GameModel.Difficult);
    }

    /// <summary>The mode whose selected look shows.</summary>
    public GameModel Selected =>
        Difficultyed.activeSelf ? GameModel.Difficult : Fulled.activeSelf ? GameModel.Full : GameModel.Simple;

    static void SetTab(Button button, Image image, Text text, SceneObject selected, bool chosen)
    {
        button.interactable = !chosen;
        image.enabled = !chosen;
        text.enabled = !chosen;
        selected.SetActive(chosen);
    }

    /// <summary>Opening: the grey stand-in hidden and the expert tab pressable, whatever the stored mode.</summary>
    public void UnlockExpert()
    {
        Greey.sceneObject.SetActive(false);
        Difficulty.interactable = !Difficultyed.activeSelf;
    }
}
