using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>A row of the custom music screen: the song's title and artist; a click selects it.</summary>
public class CustomItem : ItemView
{
    public const float Height = 120;

    public readonly Transform root;
    public readonly int index;
    public readonly Text name;
    public readonly Text author;
    readonly Image background;

    public CustomItem(Transform trans, int index) : base(trans)
    {
        root = trans;
        this.index = index;
        name = trans.Find("Name")?.sceneObject.GetComponent<Text>();
        author = trans.Find("Author")?.sceneObject.GetComponent<Text>();
        background = trans.sceneObject.GetComponent<Image>();
        trans.sceneObject.GetComponent<Button>()?.onClick.AddListener(() => MessageSend.Send(CustomMusicViewMes.MusicClick, index));
    }

    public void Show(Music music)
    {
        if (name != null) name.text = music.name ?? "";
        if (author != null) author.text = music.author ?? "";
    }

    /// <summary>The selected row shows the song atlas's "js_lb", the others the common "liebiao_di".</summary>
    public void SetSelected(bool selected)
    {
        if (background == null) return;
        var sprite = selected ? AtlasMgr.Instance.GetSongSprite("js_lb") : AtlasMgr.GetCommonSprite("liebiao_di");
        if (sprite != null) background.sprite = sprite;
    }
}
