/*
 * Checks the main screen for a player who has finished the guide and owns 100 coins. The
 * constructor writes those records and sets the advert provider before booting, so the first
 * screen drawn already shows them. The tests then press real buttons, step time and compare the
 * screen with the saved data.
 */
using Lanebeat.Engine.Platform;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Menu;

/// <summary>The main screen over a returning player's records: the balance, the gifts, the tabs.</summary>
public sealed class MainScreenTests : IDisposable
{
    readonly GameFixture game = new();

    /// <summary>Always has a video; each shown video is watched to its end, reported from another thread.</summary>

    readonly VideoAds ads = new();

    public MainScreenTests()
    {
        game.CopyPackaged("Prefabs/UI/MainUI");
        game.CopyPackaged("Prefabs/UI/Tips");
        UserDataCtrl.Instance.WriteNovice();
        UserDataCtrl.Instance.AddGold(100);
        AdManager.Provider = ads;
        var settings = AppSettings.Empty();
        settings.Set(AppSettings.LogEnabled, "true");
        game.Boot(settings, frames: 4);
    }

    public void Dispose() => game.Dispose();

    MainView Main => (MainView)UIManager.Instance.GetView(UIView.MainView);

    [Fact]
    public void A_returning_player_lands_on_the_main_screen_with_the_balance_and_the_songs_tab()
    {
        Assert.NotNull(Main);
        Assert.Equal("100", Main.goldText.text);
        Assert.Equal(MainSwitch.Music, MainViewCtrl.Instance.mainSwitch);
        Assert.True(Main.MusicBG.enabled);
        Assert.False(Main.EquipBG.enabled);
        Assert.False(MainViewCtrl.Instance.firstClick);
        Assert.True(CommonComs.MainImage1.enabled);
    }

    [Fact]
    public void Five_watched_gifts_pay_200_coins_each_then_the_gift_button_is_gone()
    {
        // Six rounds for five gifts: the last one presses a button that should be used up and must
        // pay nothing.
        for (int gift = 0; gift < 6; gift++)
        {
            game.Press(Main.gifBtn.transform);
            game.Press(Main.gifBtn.transform); // a second tap while the coins fly pays nothing more
            // Leaves time for the coins to land, so that the next round's first press counts
            // again.
            game.Runner.StepSeconds(4f);
        }
        Assert.Equal(100 + 5 * MainViewCtrl.GiftCoins, UserDataCtrl.Instance.data.goldCount);
        Assert.Equal(0, Main.giftNumber);
        Assert.False(Main.gifBtn.sceneObject.activeSelf);
        // The invariant culture keeps the expected text the same on a machine with other number
        // formats.
        Assert.Equal((100 + 5 * MainViewCtrl.GiftCoins).ToString(System.Globalization.CultureInfo.InvariantCulture), Main.goldText.text);
    }

    [Fact]
    public void The_coin_balance_opens_the_gun_coin_offer_on_the_guns_tab_and_the_coin_offer_otherwise()
    {
        game.Press(Main.addGoldBtn.transform);
        // The offer screens are not available, so the log line is the evidence of which one was
        // asked for. This needs the LogEnabled setting from the constructor.
        Assert.True(game.Logged(LogLevel.Info, "CoinsViewCtrl.OpenFrom: the CoinsView screen is not available yet"));
        game.Press(Main.EquipBtn.transform);
        Assert.Equal(MainSwitch.Equip, MainViewCtrl.Instance.mainSwitch);
        Assert.True(Main.EquipBG.enabled);
        game.Press(Main.addGoldBtn.transform);
        Assert.True(game.Logged(LogLevel.Info, "EquipCoinsViewCtrl.OpenFrom: the EquipCoinsView screen is not available yet"));
    }

    [Fact]
    public void The_menu_background_fades_between_its_two_pictures()
    {
        // The second picture gets the rest, 1 - 0.25 = 0.75. Both values are exact as floats, so
        // they can be compared without a tolerance.
        MainBGViewCtrl.Instance.SetAlpha(0.25f);
        Assert.Equal(0.25f, CommonComs.MainImage1.color.a);
        Assert.Equal(0.75f, CommonComs.MainImage2.color.a);
    }
}
