using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>The toast: a short line of text on a pill that rises into view and disappears.</summary>
public class TipsView : ViewBase
{
    public RectTransform image;
    public Text des;

    public override string _path => "Prefabs/UI/Tips/Tips";
    public override Transform _root => CommonComs.TripleUIRoot;
    public override UIView _UIType => UIView.TipsView;

    public override void InitCommponent()
    {
        image = (RectTransform)Node("Image");
        des = Node<Text>("Image/des");
    }
}
