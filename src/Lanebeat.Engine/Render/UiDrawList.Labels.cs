using System.Numerics;
using Lanebeat.Engine.Render.Text;
using Lanebeat.Engine.UI;
using UiText = Lanebeat.Engine.UI.Text;

namespace Lanebeat.Engine.Render;

public sealed partial class UiDrawList
{
    sealed class LabelState
    {
        public Label label;
        public int version = -1;
        public int seen;
    }

    readonly Dictionary<UiText, LabelState> labelStates = new();
    readonly List<UiText> stale = new();
    // states of texts that left the screen, reused: list rows that recycle come and go every few frames
    readonly Stack<LabelState> spareStates = new();
    int frame;

    /// <summary>
    /// The label of a text, made again only when its version moved or the ideograph face changed
    /// with the language (a Chinese-looking string reads the same in both languages but is drawn
    /// with the other face).
    /// </summary>
    Label LabelFor(UiText t)
    {
        if (labels == null) return null;
        if (!labelStates.TryGetValue(t, out var s))
        {
            s = spareStates.Count > 0 ? spareStates.Pop() : new LabelState();
            labelStates.Add(t, s);
        }
        s.seen = frame;
        var v = t.version;
        if (s.version != v || s.label == null || s.label.Key.Han != labels.Fonts.HanDefault)
        {
            if (s.label != null) labels.Release(s.label);
            s.label = labels.Acquire(t.text, StyleOf(t));
            s.version = v;
        }
        return s.label;
    }

    void TouchLabel(UiText t) => LabelFor(t);

    void AddText(UiText t, RectTransform rt)
    {
        var label = LabelFor(t);
        if (label == null || label.IsEmpty) return;
        var page = labels.Pages[label.Page];
        var r = rt.rect;
        var left = r.xMin + label.OffsetX;
        var top = r.yMax - label.OffsetY;
        var s = label.Source;
        float pw = page.Width, ph = page.Height;
        AddQuad(UiTexture.Label(label.Page), new Rect(left, top - s.Height, s.Width, s.Height),
            new Vector4(s.X / pw, s.Y / ph, s.Right / pw, s.Bottom / ph));
    }

    /// <summary>The label style of a text in its rectangle (the fill alpha is applied when drawing).</summary>
    public static TextStyle StyleOf(UiText t)
    {
        var size = t.rectTransform?.rect.size ?? Vector2.Zero;
        var (r, g, b, _) = t.color.ToBytes();
        var style = new TextStyle(t.bestFit ? t.maxSize : t.fontSize, new TextColor(r, g, b)) with
        {
            Bold = t.bold,
            Align = (TextAlign)(int)t.alignment,
            BoxWidth = size.X,
            BoxHeight = size.Y,
            WrapWidth = t.wrap ? size.X : 0,
            BestFit = t.bestFit,
            BestFitMin = t.minSize,
            BestFitMax = t.maxSize,
            LineSpacing = t.lineSpacing,
            Direction = t.direction switch
            {
                UI.TextDirection.LeftToRight => Text.TextDirection.LeftToRight,
                UI.TextDirection.RightToLeft => Text.TextDirection.RightToLeft,
                _ => Text.TextDirection.Auto,
            },
        };
        if (t.outline)
        {
            var (or, og, ob, oa) = t.outlineColor.ToBytes();
            style = style with { OutlineColor = new TextColor(or, og, ob, oa), OutlineWidth = t.outlineWidth };
        }
        return style;
    }

    /// <summary>Lets go of the labels of texts not seen this frame (hidden, inactive or destroyed).</summary>
    void SweepLabels()
    {
        if (labels == null) return;
        stale.Clear();
        foreach (var kv in labelStates)
            if (kv.Value.seen != frame) stale.Add(kv.Key);
        for (var i = 0; i < stale.Count; i++)
        {
            var s = labelStates[stale[i]];
            if (s.label != null) labels.Release(s.label);
            labelStates.Remove(stale[i]);
            s.label = null;
            s.version = -1;
            spareStates.Push(s);
        }
    }

    /// <summary>Texts that currently hold a label.</summary>
    public int LiveLabels => labelStates.Count;
}
