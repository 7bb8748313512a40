using System.Globalization;
using System.Numerics;
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>Which part of the menu is showing.</summary>
public enum MainSwitch { None = 0, Music = 1, Equip = 2, Store = 3, Scene = 4, Setting = 5 }

/// <summary>
/// The main screen's rules: the coin balance, the five gifts per start, the tabs that switch between the
/// song list and the gun shop, and the way into sign-in, settings and the coin offers.
/// </summary>
public class MainViewCtrl : ViewCtrl<MainViewCtrl>
{
    public const int GiftCoins = 200;

    static readonly ushort[] Ids =
    {
        (ushort)MainMes.SettingClick, (ushort)MainMes.SingInClick, (ushort)MainMes.AddGoldClick, (ushort)MainMes.RefeshGold,
        (ushort)MainMes.MusicClick, (ushort)MainMes.EquipClick, (ushort)MainMes.StoreClick, (ushort)MainMes.GiftClick,
    };

    public bool firstOpen = true;
    public bool firstClick = true;
    public MainSwitch mainSwitch;

    public override UIView _UIType => UIView.MainView;
    public override ushort[] msgIds => Ids;

    MainView Main => View as MainView;

    public override void OpenFrom()
    {
        if (firstOpen)
        {
            firstOpen = false;
            MainBGViewCtrl.Instance.ChangeSprite(0);
        }
        base.OpenFrom();
        // the view sends its first tab selection while it is being bound, before this controller holds it
        if (mainSwitch == MainSwitch.Equip) Main?.EquipEnable();
        else Main?.MusicEnable();
        MainBGViewCtrl.Instance.Open();
        ShowGold();
        EffectMgr.Instance.HideEffect(EffectType.PG_Effect_GunSpeed_001);
    }

    public override void CloseFrom()
    {
        base.CloseFrom();
        SongViewCtrl.Instance.CloseFrom();
        EquipViewCtrl.Instance.CloseFrom();
    }

    public override void SetLanguage()
    {
        if (Main == null) return;
        var lang = LanguageMgr.Instance;
        if (Main.musicText != null) Main.musicText.text = lang.GetString(LanguageID.music_main);
        if (Main.equipText != null) Main.equipText.text = lang.GetString(LanguageID.items_weapon);
    }

    public void SetMianSwitch(MainSwitch to) => mainSwitch = to;

    /// <summary>The settings screen closed: back on the songs tab.</summary>
    public void SettingBack()
    {
        Main?.MusicEnable();
        mainSwitch = MainSwitch.Music;
    }

    void ShowGold()
    {
        if (Main?.goldText != null) Main.goldText.text = UserDataCtrl.Instance.data.goldCount.ToString(CultureInfo.InvariantCulture);
    }

    public override void ProcessEvent(MessageBody msg)
    {
        switch ((MainMes)msg.msgId)
        {
            case MainMes.SettingClick:
                AudioMgr.Instance.BtnSoun();
                CloseFrom();
                SettingViewCtrl.Instance.OpenFrom();
                break;
            case MainMes.SingInClick:
                AudioMgr.Instance.BtnSoun();
                SingInViewCtrl.Instance.OpenFrom();
                break;
            case MainMes.AddGoldClick:
                AudioMgr.Instance.BtnSoun();
                if (mainSwitch == MainSwitch.Equip) EquipCoinsViewCtrl.Instance.OpenFrom();
                else CoinsViewCtrl.Instance.OpenFrom();
                AdBannerUtil.show();
                break;
            case MainMes.RefeshGold:
                ShowGold();
                break;
            case MainMes.MusicClick:
                EquipViewCtrl.Instance.CloseFrom();
                SongViewCtrl.Instance.OpenFrom();
                mainSwitch = MainSwitch.Music;
                Main?.MusicEnable();
                if (!firstClick) AudioMgr.Instance.BtnSoun();
                firstClick = false;
                break;
            case MainMes.EquipClick:
                SongViewCtrl.Instance.CloseFrom();
                EquipViewCtrl.Instance.OpenFrom();
                mainSwitch = MainSwitch.Equip;
                Main?.EquipEnable();
                AudioMgr.Instance.BtnSoun();
                break;
            case MainMes.StoreClick:
                mainSwitch = MainSwitch.Store;
                AudioMgr.Instance.BtnSoun();
                break;
            case MainMes.GiftClick:
                AudioMgr.Instance.BtnSoun();
                GiftClick();
                break;
        }
    }

    /// <summary>
    /// The gift: a rewarded advert; a completed view takes one gift at once (so a second tap while the coins
    /// fly cannot earn a sixth) and the 200 coins land when the flying coins reach the balance.
    /// </summary>
    void GiftClick()
    {
        var main = Main;
        if (main == null || main.giftNumber <= 0) return;
        AdVideoUtil.s_instance?.Show(watched =>
        {
            if (!watched || main.giftNumber <= 0) return;
            main.giftNumber--;
            if (main.giftText != null) main.giftText.text = main.giftNumber.ToString(CultureInfo.InvariantCulture);
            if (main.giftNumber == 0) main.HideGift();
            UIGoldLogic.Instance.InitUIGold(Vector2.Zero, () =>
            {
                UserDataCtrl.Instance.AddGold(GiftCoins);
                ShowGold();
            });
        }, "GiftClick", "MainViewCtrl");
    }
}
