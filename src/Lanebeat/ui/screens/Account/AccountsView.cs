/*
 * Binds the results template's nodes to fields and turns its buttons into messages, leaving the
 * rules to AccountViewCtrl. ViewBase.Init instantiates the template and then calls InitCommponent,
 * so the node fields are null before that. AccountViewCtrl fills the texts and images on opening
 * and answers the messages.
 */
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>The results screen: coins, stars, score, timing, keys, the triple-coins offer, replay, continue and the next songs.</summary>
public class AccountsView : ViewBase
{
    public Text overGoldText, goldText, sorce, spectre, author, timing;
    public RectTransform goldHolder;
    public Transform newRecord, doubleBtn, keys, reStart, rewardBtn;
    public Image[] starFull = new Image[3];
    public Image[] keyImages = new Image[2];
    public Button rewardButton;
    public AccountList list;

    public override string _path => "Prefabs/UI/GameOver/AccountsView";
    /// <summary>
    /// Hanging on this root makes ViewBase treat the view as a pop-up, with the dimming image and
    /// the opening scale.
    /// </summary>
    public override Transform _root => CommonComs.SecondUIRoot;
    public override UIView _UIType => UIView.AccountsView;

    public override void InitCommponent()
    {
        overGoldText = Node<Text>("OverGold/goldText");
        goldText = Node<Text>("gold/goldText");
        goldHolder = Node("gold") as RectTransform;
        // The index matters: ShowStars lights starFull[i] for each i below the star count, so 2
        // stars light 0 and 1.
        for (int i = 0; i < 3; i++) starFull[i] = Node<Image>($"Star/{i}/fg");
        sorce = Node<Text>("Sorce");
        spectre = Node<Text>("spectre");
        author = Node<Text>("AuthorBtn/Author");
        timing = Node<Text>("Timing");
        newRecord = Node("NewRecord");
        keys = Node("keys");
        keyImages[0] = Node<Image>("keys/key1/Image");
        keyImages[1] = Node<Image>("keys/key2/Image");
        reStart = Node("bottom/ReStart");
        rewardBtn = Node("bottom/RewardBtn");
        doubleBtn = Node("DoubleBtn");
        // Switches itself off before sending, so a second tap cannot send RewardClick again;
        // AccountViewCtrl.ShowStars makes it interactable again on opening.
        rewardButton = BindButton("bottom/RewardBtn", () =>
        {
            if (rewardButton != null) rewardButton.interactable = false;
            MessageSend.Send(AccountMes.RewardClick);
        });
        BindButton("bottom/ReStart", () => MessageSend.Send(AccountMes.ResetStart));
        BindButton("DoubleBtn", () => MessageSend.Send(AccountMes.GoldClick));
        BindButton("keys/Btn", () => MessageSend.Send(AccountMes.ClickBox));
        BindButton("AuthorBtn", () => MessageSend.Send(AccountMes.ClickAuthor));
        list = new AccountList(Node("AccountList"));
    }
}
