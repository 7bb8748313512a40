using Lanebeat.Engine.Scene;
using Lanebeat.Engine.Tween;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>The main screen: the coin balance, the gift, sign-in and settings buttons, and the songs and guns tabs.</summary>
public class MainView : ViewBase
{
    public Button addGoldBtn;
    public Transform goldIcon;
    public Text goldText;
    public Button gifBtn;
    public Text giftText;
    public Button singIn;
    public Button SettingBtn;
    public Button MusicBtn;
    public Image MusicBG, darkMusic, MusicIcon;
    public Text musicText;
    public Button EquipBtn;
    public Image EquipBG, darkEquip, EquipIcon;
    public Text equipText;
    public Image singInImage;

    /// <summary>Gifts left until the game restarts.</summary>
    public int giftNumber = 5;

    public override string _path => "Prefabs/UI/MainUI/MainView";
    public override Transform _root => CommonComs.MainUIRoot;
    public override UIView _UIType => UIView.MainView;

    public override void InitCommponent()
    {
        addGoldBtn = BindButton("Top/Gold", () => MessageSend.Send(MainMes.AddGoldClick));
        goldIcon = Node("Top/Gold/goldIcon");
        goldText = Node<Text>("Top/Gold/goldText");
        gifBtn = BindButton("Top/Gift", () => MessageSend.Send(MainMes.GiftClick));
        giftText = Node<Text>("Top/Gift/redPoint/Text");
        singIn = BindButton("Top/SigInBtn", () => MessageSend.Send(MainMes.SingInClick));
        singInImage = Node<Image>("Top/SigInBtn");
        SettingBtn = BindButton("Top/Setting", () => MessageSend.Send(MainMes.SettingClick));
        MusicBtn = BindButton("Bottom/Music", () => { TabAnimation(MusicBG, 0.4f); MessageSend.Send(MainMes.MusicClick); });
        MusicBG = Node<Image>("Bottom/Music/MusicBG");
        darkMusic = Node<Image>("Bottom/Music/darkMusic");
        MusicIcon = Node<Image>("Bottom/Music/MusicIcon");
        musicText = Node<Text>("Bottom/Music/Text");
        EquipBtn = BindButton("Bottom/Equip", () => { TabAnimation(EquipBG, 0.5f); MessageSend.Send(MainMes.EquipClick); });
        EquipBG = Node<Image>("Bottom/Equip/EquipBG");
        darkEquip = Node<Image>("Bottom/Equip/darkEquip");
        EquipIcon = Node<Image>("Bottom/Equip/EquipIcon");
        equipText = Node<Text>("Bottom/Equip/Text");
        if (giftText != null) giftText.text = giftNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // binding ends by selecting the songs tab through its own handler
        TabAnimation(MusicBG, 0.4f);
        MessageSend.Send(MainMes.MusicClick);
    }

    /// <summary>The songs tab on: its highlight and icon shown, the guns tab's hidden, the sign-in button shown.</summary>
    public void MusicEnable()
    {
        SetTab(MusicBtn, MusicBG, MusicIcon, on: true);
        SetTab(EquipBtn, EquipBG, EquipIcon, on: false);
        if (singInImage != null) singInImage.sceneObject.SetActive(true);
    }

    /// <summary>The guns tab on: the reverse, and the sign-in button hidden.</summary>
    public void EquipEnable()
    {
        SetTab(MusicBtn, MusicBG, MusicIcon, on: false);
        SetTab(EquipBtn, EquipBG, EquipIcon, on: true);
        if (singInImage != null) singInImage.sceneObject.SetActive(false);
    }

    static void SetTab(Button button, Image highlight, Image icon, bool on)
    {
        if (button != null) button.interactable = !on;
        if (highlight != null) highlight.enabled = on;
        if (icon != null) icon.color = on ? Color.white : new Color(1, 1, 1, 0.55f);
    }

    /// <summary>The pressed tab's highlight fades in from <paramref name="alpha"/> over 0.3 s and grows from 0.8 to full size in 0.1 s.</summary>
    static void TabAnimation(Image highlight, float alpha)
    {
        if (highlight == null) return;
        Lanebeat.Engine.Tween.Tweens.Kill(highlight);
        highlight.color = new Color(1, 1, 1, alpha);
        highlight.transform.localScale = new System.Numerics.Vector3(0.8f, 0.8f, 1);
        Lanebeat.Engine.Tween.Tweens.To(() => highlight.color.a, a => highlight.color = new Color(1, 1, 1, a), 1f, 0.3f).SetTarget(highlight);
        Lanebeat.Engine.Tween.Tweens.To(() => highlight.transform.localScale, s => highlight.transform.localScale = s, System.Numerics.Vector3.One, 0.1f).SetTarget(highlight);
    }

    public void HideGift()
    {
        if (gifBtn != null) gifBtn.sceneObject.SetActive(false);
    }
}
