using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>The house advert's clip: a song card with its cover breathing to the tempo, a time bar, a countdown and the close button.</summary>
public class HouseAdView : ViewBase
{
    public Image cover;
    public Image fill;
    public Text title;
    public Text artist;
    public Text count;
    public Transform close;

    public override string _path => "Prefabs/UI/HouseAd/HouseAd";
    public override Transform _root => CommonComs.TripleUIRoot;
    public override UIView _UIType => UIView.HouseAdView;

    public override void InitCommponent()
    {
        cover = Node<Image>("Card/Cover");
        fill = Node<Image>("Card/Bar/Fill");
        title = Node<Text>("Card/Title");
        artist = Node<Text>("Card/Artist");
        count = Node<Text>("Card/Count");
        close = Node("Card/Close");
        BindButton("Card/Close", () => HouseAdViewCtrl.Instance.CloseClicked());
    }
}

/// <summary>The house banner: a black strip at the bottom with one of our songs.</summary>
public class HouseBannerView : ViewBase
{
    public Image cover;
    public Text title;
    public Text artist;

    public override string _path => "Prefabs/UI/HouseAd/HouseBanner";
    public override Transform _root => CommonComs.TripleUIRoot;
    public override UIView _UIType => UIView.HouseBannerView;

    public override void InitCommponent()
    {
        cover = Node<Image>("Strip/Cover");
        title = Node<Text>("Strip/Title");
        artist = Node<Text>("Strip/Artist");
    }
}
