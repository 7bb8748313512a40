/*
 * Shows the player's songs as rows and turns presses on Start and Close into CustomMusicViewMes
 * messages, as each row does with its own click. CustomMusicCtrl answers them: it calls Fill when
 * the list changes and Select when another row is picked. InitCommponent has to run before either,
 * since they use the nodes it looks up.
 */
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>The custom music screen: the player's songs in a scrolling list, Start, Close, and a line on dropping files.</summary>
public class CustomMusicView : ViewBase
{
    public const string ItemPath = "Prefabs/UI/CustomMusicUI/CustomItem";

    public Text title;
    public Text startText;
    public Text empty;
    public Text hint;
    public SceneObject startBtn;
    public ScrollRect scroll;
    public RectTransform content;
    public readonly List<CustomItem> items = new();

    public override string _path => "Prefabs/UI/CustomMusicUI/CustomMusicView";
    public override Transform _root => CommonComs.MainUIRoot;
    public override UIView _UIType => UIView.CustomMusicView;

    public override void InitCommponent()
    {
        title = Node<Text>("Panel/Title");
        startText = Node<Text>("Panel/StartBtn/Text");
        empty = Node<Text>("Panel/Empty");
        hint = Node<Text>("Panel/Hint");
        startBtn = Node("Panel/StartBtn").sceneObject;
        scroll = Node<ScrollRect>("Panel/Scroll");
        content = Node("Panel/Scroll/Viewport/Content") as RectTransform;
        BindButton("Panel/StartBtn", () => MessageSend.Send(CustomMusicViewMes.StartBtn));
        BindButton("Panel/CloseBtn", () => MessageSend.Send(CustomMusicViewMes.CloseBtn));
    }

    /// <summary>One row per song, rebuilt from scratch: the list it shows is always the list it plays from.</summary>
    public void Fill(IReadOnlyList<Music> songs, int selected)
    {
        // Clearing the list alone would leave the old row objects on screen, still sending their
        // old indexes.
        foreach (var item in items) SceneObject.Destroy(item.root.sceneObject);
        items.Clear();
        for (var i = 0; i < songs.Count; i++)
        {
            var obj = Templates.Instantiate(ItemPath, content);
            // Without a template the remaining rows are skipped, so items can be shorter than
            // songs.
            if (obj == null) break;
            var item = new CustomItem(obj.transform, i);
            item.Show(songs[i]);
            // Rows stack downward from zero: row 2 sits at y = -240, and three songs make the
            // content 360 high.
            item.rectTrans.anchoredPosition = new System.Numerics.Vector2(0, -i * CustomItem.Height);
            items.Add(item);
        }
        content.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, songs.Count * CustomItem.Height);
        Select(selected);
    }

    public void Select(int index)
    {
        // Repainting every row also clears the previous selection.
        for (var i = 0; i < items.Count; i++) items[i].SetSelected(i == index);
    }
}
