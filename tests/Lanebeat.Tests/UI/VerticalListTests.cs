/*
 * Drives a scroll list with simulated fingers and checks which rows exist, where they lie and how
 * many were ever made. The constructor builds a canvas, a masked viewport and a content node, then
 * gives the list a maker for new rows and a callback that binds a row to a data index. Each test
 * sets ItemNum, calls SetItemCount, and then drags and steps frames. Live gives the data indices
 * now in the window, and madeCount shows whether rows were recycled or made anew.
 */
using System.Numerics;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.UI;

public class VerticalListTests : IDisposable
{
    readonly GameFixture game = new();
    readonly M_VerticalScrollRect list;
    readonly List<int> filled = new();

    public VerticalListTests()
    {
        var canvas = Rect("Canvas", null, Vector2.Zero, new Vector2(720, 1560));
        canvas.sceneObject.AddComponent<Canvas>();
        canvas.sceneObject.AddComponent<M_GraphicRaycaster>();
        // a 600 x 500 viewport of 100-high rows
        var view = Rect("Scroll View", canvas, Vector2.Zero, new Vector2(600, 500));
        view.sceneObject.AddComponent<Image>();
        view.sceneObject.AddComponent<RectMask2D>();
        var content = Rect("Content", view, Vector2.Zero, new Vector2(0, 0));
        // Stretched across the top edge with the pivot at the top, so y = 0 shows the first row
        // and y grows as the list moves to later ones.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        list = view.sceneObject.AddComponent<M_VerticalScrollRect>();
        list.content = content;
        list.horizontal = false;
        list.ItemHeight = 100;
        list.ItemMaker = parent =>
        {
            var row = Rect("row", parent, Vector2.Zero, new Vector2(600, 100));
            row.sceneObject.AddComponent<Image>();
            return row;
        };
        // Called when a row object gets a data index, so a recycled row is renamed here. The list
        // in filled keeps each index that was ever bound.
        list.dataChangedCb = row => { row.Item.sceneObject.name = "row" + row.dataIndex; filled.Add(row.dataIndex); };
        list.SetLateUpdateState(true);
    }

    public void Dispose() => game.Dispose();

    RectTransform Rect(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var rt = new RectTransform();
        // The constructor ties the new object to rt, which is why its result is not kept.
        new SceneObject(name, rt, game.Engine);
        if (parent != null) rt.SetParent(parent, false);
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// A snapshot, so that a result taken before a drag can be compared with one taken after it.
    /// </summary>
    int[] Live() => list.LiveRows().Select(r => r.dataIndex).ToArray();

    /// <summary>A finger drag of <paramref name="dy"/> design pixels upward (the list moves to later rows).</summary>
    void Flick(float dy)
    {
        // Centred on the middle of the canvas: a dy of 400 goes from y = 980 to 580 in six steps.
        // The 90 frames after it let the list come to rest.
        game.Runner.Drag(new Vector2(360, 780 + dy / 2), new Vector2(360, 780 - dy / 2), 6);
        game.Runner.StepFrames(90);
    }

    [Fact]
    public void No_rows_shows_nothing_and_stays_elastic()
    {
        list.ItemNum = 0;
        list.SetItemCount(0);
        game.Runner.StepFrames(3);
        Assert.Empty(Live());
        Assert.Equal(0, list.madeCount);
        Assert.Equal(ScrollRect.MovementType.Elastic, list.movementType);
    }

    [Fact]
    public void Fewer_rows_than_fit_are_all_made_at_once_and_the_list_is_elastic_at_both_ends()
    {
        list.ItemNum = 3;
        list.SetItemCount(3);
        Assert.Equal(new[] { 0, 1, 2 }, Live());
        Flick(300);
        Flick(-300);
        Assert.Equal(new[] { 0, 1, 2 }, Live());
        Assert.Equal(3, list.madeCount);
        Assert.Equal(ScrollRect.MovementType.Elastic, list.movementType);
        // Both flicks pull a short list past its ends, and it must spring back to the top.
        Assert.Equal(0, list.content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void A_long_list_keeps_a_window_of_rows_recycling_them_at_both_ends()
    {
        list.ItemNum = 100;
        list.SetItemCount(100);
        // rows until one passes the 500-high viewport: 0..5
        Assert.Equal(Enumerable.Range(0, 6), Live());

        // The limit of 60 stops the test if the list gets stuck. The distance is 100 rows less the
        // viewport, or 9500 units, about 24 flicks without any glide.
        for (var i = 0; i < 60 && Live()[^1] < 99; i++) Flick(400);
        var live = Live();
        Assert.Equal(99, live[^1]);
        Assert.Equal(Enumerable.Range(live[0], live.Length), live);   // contiguous
        Assert.InRange(live.Length, 5, 10);
        // At most 11 objects have served 100 rows, so rows leaving one end were used again at the
        // other.
        Assert.InRange(list.madeCount, 6, 11);
        Assert.Equal(ScrollRect.MovementType.Elastic, list.movementType);
        // the rows on screen are in data order top to bottom, one pitch apart
        var ys = list.LiveRows().Select(r => r.Item.position.Y).ToArray();
        // Pairs each row with the next one; the upper row has the larger y by one row height.
        Assert.All(ys.Zip(ys.Skip(1)), p => Assert.Equal(100, p.First - p.Second, 2));

        for (var i = 0; i < 60 && Live()[0] > 0; i++) Flick(-400);
        Assert.Equal(0, Live()[0]);
        Assert.Equal(0, list.content.anchoredPosition.Y, 1);
        Assert.InRange(list.madeCount, 6, 11);
        Assert.Contains(99, filled);
    }

    [Fact]
    public void Data_refilled_under_a_held_finger_starts_at_the_top_and_the_drag_goes_on_from_there()
    {
        list.ItemNum = 100;
        list.SetItemCount(100);
        game.Runner.Hold(new Vector2(360, 980));
        // The finger climbs from 980 to 380 without being released, 600 units or six rows.
        for (var y = 960; y >= 380; y -= 20) game.Runner.Hold(new Vector2(360, y));
        Assert.True(Live()[0] > 0, string.Join(",", Live()));

        list.ItemNum = 50;                 // the rows changed while the finger is still down
        list.SetItemCount(50);
        Assert.Equal(0, Live()[0]);
        game.Runner.Hold(new Vector2(360, 350));   // 30 px further up
        // Only the last 30 units may count. If the drag still measured from where the finger first
        // went down, the content would be near 630.
        Assert.InRange(list.content.anchoredPosition.Y, 0f, 40f);
        Assert.Equal(0, Live()[0]);
        game.Runner.Release();
    }

    [Fact]
    public void In_the_middle_the_list_moves_freely_and_a_switched_off_list_stands_still()
    {
        list.ItemNum = 100;
        list.SetItemCount(100);
        for (var i = 0; i < 2; i++) Flick(400);
        Assert.True(Live()[0] > 0 && Live()[^1] < 99, string.Join(",", Live()));
        // Away from both ends the list has no edge to spring back to, so the movement is
        // unrestricted.
        Assert.Equal(ScrollRect.MovementType.Unrestricted, list.movementType);

        list.SetLateUpdateState(false);
        var before = Live();
        game.Runner.Drag(new Vector2(360, 980), new Vector2(360, 580), 4);
        game.Runner.StepFrames(30);
        // With late updates off, the same kind of drag that moved the list before must leave the
        // window of rows as it was.
        Assert.Equal(before, Live());
    }
}
