using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>The song loading window: a title, a progress bar with its percent, and a close button that shows late.</summary>
public class LoadingMp3View : ViewBase
{
    public Text title;
    public Slider slider;
    public Text percent;
    public SceneObject closeBtn;

    public override string _path => "Prefabs/UI/Tips/LoadingMp3";
    public override Transform _root => CommonComs.TripleUIRoot;
    public override UIView _UIType => UIView.LoadingMp3View;

    public override void InitCommponent()
    {
        title = Node<Text>("Panel/Title");
        slider = Node<Slider>("Panel/Slider");
        percent = Node<Text>("Panel/Percent");
        closeBtn = Node("Panel/CloseBtn").sceneObject;
        BindButton("Panel/CloseBtn", () => MessageSend.Send(LoadMp3Mes.LoadMp3Close));
    }

    public void SetBar(float value)
    {
        slider.SetValueWithoutNotify(value);
        percent.text = LoadingMp3Ctrl.Percent(value);
    }
}
