namespace Lanebeat.Engine.UI;

/// <summary>Insets on four sides, in design pixels (list paddings).</summary>
public sealed class RectOffset
{
    public int left, right, top, bottom;

    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }
}
