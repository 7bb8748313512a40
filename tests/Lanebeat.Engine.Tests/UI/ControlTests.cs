/*
 * Exercises scroll views, sliders, text versioning, sprite atlases and aspect fitting through a
 * UiFixture that each test builds for itself. The scroll tests start from List, feed pointer input
 * through the fixture and step frames, because movement and velocity develop over time. The fling
 * test instead steps the engine with its own frame times, so FlingDistance can compare a smooth
 * run with one that has a long frame. The remaining tests set properties and mostly read results
 * back at once, with the slider press going through a real tap.
 */
using System.Numerics;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat.Engine.Tests.UI;

public class ControlTests
{
    static readonly Vector2 C = UiFixture.Centre;

    /// <summary>
    /// Runs one frame before handing the view back, so input starts against a list that has already
    /// been stepped once.
    /// </summary>
    static (UiFixture ui, ScrollRect scroll, RectTransform content) List(ScrollRect.MovementType movement)
    {
        var ui = new UiFixture();
        var (scroll, content) = ui.ScrollView(movement);
        ui.Frame();
        return (ui, scroll, content);
    }

    /// <summary>
    /// Dragging down from the top end takes the content below 0. The 200-unit pull must show as
    /// less than 199 units of travel, and 120 frames after release both offset and velocity must be
    /// back at rest.
    /// </summary>
    [Fact]
    public void Elastic_content_pulled_past_its_top_springs_back_and_stretches_less_than_the_pull()
    {
        var (ui, scroll, content) = List(ScrollRect.MovementType.Elastic);
        ui.Down(C);
        ui.MoveTo(C + new Vector2(0, -100));
        ui.MoveTo(C + new Vector2(0, -200));
        var pulled = content.anchoredPosition.Y;
        Assert.InRange(pulled, -199f, -1f);
        ui.Up(C + new Vector2(0, -200));
        for (var i = 0; i < 120; i++) ui.Frame();
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void Clamped_content_stops_at_its_ends_and_the_wheel_moves_it()
    {
        var (ui, scroll, content) = List(ScrollRect.MovementType.Clamped);
        // The list already rests at its top, so a 300-unit downward drag has nowhere to take it.
        ui.Drag(C, C + new Vector2(0, -300));
        Assert.Equal(0f, content.anchoredPosition.Y, 2);

        ui.MoveTo(C);
        ui.engine.Input.AddWheel(-3);   // wheel down: the content rises by 3 x 20
        ui.Frame();
        Assert.Equal(60f, content.anchoredPosition.Y, 2);

        scroll.verticalNormalizedPosition = 0;   // the bottom end: 1200 - 400 up
        Assert.Equal(800f, content.anchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        scroll.verticalNormalizedPosition = 1;
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void A_fast_flick_coasts_after_release_and_slows_to_rest()
    {
        // Elastic movement lets the content run past an end for a while, so the final range check
        // is made only after the long wait.
        var (ui, scroll, content) = List(ScrollRect.MovementType.Elastic);
        ui.Down(C);
        // Four moves of 40 units build the upward speed, and the release comes at the last of
        // those positions, 160 up.
        for (var i = 1; i <= 4; i++) ui.MoveTo(C + new Vector2(0, 40 * i));
        ui.Up(C + new Vector2(0, 160));
        var atRelease = content.anchoredPosition.Y;
        Assert.True(scroll.velocity.Y > 100, $"velocity {scroll.velocity.Y}");
        for (var i = 0; i < 10; i++) ui.Frame();
        Assert.True(content.anchoredPosition.Y > atRelease + 20);
        for (var i = 0; i < 600; i++) ui.Frame();
        // Zero is compared without a tolerance: a velocity that merely keeps shrinking would fail.
        Assert.Equal(0, scroll.velocity.Y);
        Assert.InRange(content.anchoredPosition.Y, 0f, 800.5f);
    }

    /// <summary>
    /// Flings unrestricted content upward at 1200 px/s for 0.2 s and lets it coast to rest; with a
    /// hitch, the last 0.1 s of the drag come as one frame, or the first coasting frame lasts 0.1 s.
    /// </summary>
    static float FlingDistance(string hitch)
    {
        // Unrestricted movement has no ends to stop the coast, so the distance depends on release
        // speed and deceleration alone.
        var (ui, scroll, content) = List(ScrollRect.MovementType.Unrestricted);
        // Pointer changes are queued before the engine steps, so this frame's dt is the time in
        // which the move happened. A null argument leaves that input as it was.
        void Step(float dt, Vector2? pointer = null, bool? held = null)
        {
            if (pointer != null) ui.engine.Input.SetPointer(UiFixture.Screen(pointer.Value));
            if (held != null) ui.engine.Input.SetPointerHeld(held.Value);
            ui.engine.Step(dt);
        }
        var p = C - new Vector2(0, 200);
        Step(1 / 60f, p, true);
        // Both variants drag 240 units in 0.2 s: 12 frames of 20 units, or 6 frames of 20 and one
        // 0.1 s frame of 120.
        for (var i = 0; i < (hitch == "drag" ? 7 : 12); i++)
        {
            var dt = hitch == "drag" && i == 6 ? 0.1f : 1 / 60f;
            p += new Vector2(0, 1200 * dt);
            Step(dt, p);
        }
        Step(1 / 60f, p, false);
        // Measured after the release frame, so the drag itself is not part of the distance.
        var start = content.anchoredPosition.Y;
        Step(hitch == "coast" ? 0.1f : 1 / 60f);
        // Ends as soon as the velocity is exactly zero; the 600-frame limit keeps a fling that
        // never settles from hanging the test.
        for (var i = 0; i < 600 && scroll.velocity != Vector2.Zero; i++) Step(1 / 60f);
        return content.anchoredPosition.Y - start;
    }

    [Theory]
    [InlineData("drag")]
    [InlineData("coast")]
    public void A_hitch_neither_stops_nor_doubles_a_fling(string hitch)
    {
        var smooth = FlingDistance("none");
        Assert.InRange(smooth, 400f, 700f);   // most of 1200 px/s, over the half-second the deceleration gives
        // A 0.1 s frame at 1200 px/s is worth 120 units, about a fifth of a coast near 600, so
        // losing or repeating it would break the 5% band.
        Assert.InRange(FlingDistance(hitch), smooth * 0.95f, smooth * 1.05f);
    }

    /// <summary>
    /// The track is 400 long and centred, so a press at -100 lies a quarter of the way along: 2.5
    /// of 10 from the left, 7.5 when the direction is reversed. A press at 200 is on the very end
    /// and gives the maximum.
    /// </summary>
    [Theory]
    [InlineData(Slider.Direction.LeftToRight, -100f, 0f, 2.5f)]
    [InlineData(Slider.Direction.LeftToRight, 200f, 0f, 10f)]
    [InlineData(Slider.Direction.RightToLeft, -100f, 0f, 7.5f)]
    [InlineData(Slider.Direction.BottomToTop, 0f, 0f, 5f)]
    public void Pressing_along_a_slider_sets_its_value_by_the_handle_area(Slider.Direction dir, float dx, float dy, float expected)
    {
        var ui = new UiFixture();
        var bg = ui.ImageNode("Slider", ui.canvas, Vector2.Zero, new Vector2(400, 400));
        var area = ui.Node("Handle Slide Area", bg.transform);
        // Anchors at the corners with no extra size make the slide area cover the whole 400 x 400
        // background.
        area.anchorMin = Vector2.Zero;
        area.anchorMax = Vector2.One;
        area.sizeDelta = Vector2.Zero;
        var handle = ui.Node("Handle", area, Vector2.Zero, new Vector2(20, 20));
        var slider = bg.sceneObject.AddComponent<Slider>();
        slider.handleRect = handle;
        slider.direction = dir;
        slider.minValue = 0;
        slider.maxValue = 10;
        // Starts outside the 0 to 10 range, so a listener that is never called cannot pass.
        float heard = -1;
        slider.onValueChanged.AddListener(v => heard = v);
        ui.Frame();

        ui.Tap(C + new Vector2(dx, dy));

        Assert.Equal(expected, slider.value, 3);
        Assert.Equal(expected, heard, 3);
        var axis = dir is Slider.Direction.BottomToTop ? handle.anchorMin.Y : handle.anchorMin.X;
        // The handle is placed by its anchor along the axis. Right to left mirrors it: value 7.5
        // puts the anchor at 0.25.
        Assert.Equal(dir == Slider.Direction.RightToLeft ? 1 - expected / 10 : expected / 10, axis, 3);
    }

    [Fact]
    public void Whole_number_slider_rounds_and_clamps()
    {
        var ui = new UiFixture();
        var slider = ui.Node("s", ui.canvas).sceneObject.AddComponent<Slider>();
        slider.minValue = 5;
        slider.maxValue = 30;
        slider.value = 17.4f;
        slider.wholeNumbers = true;   // switched on after the value: it rounds what is there
        Assert.Equal(17, slider.value);
        slider.value = 99;
        Assert.Equal(30, slider.value);

        // bounds that are not whole: the value stays a whole number inside them
        slider.minValue = 0.5f;
        // The minimum was lowered first, so the range is never upside down on the way from 5..30.
        // The old value 30 must now become 3, since rounding 3.7 up to 4 would leave the range.
        slider.maxValue = 3.7f;
        Assert.Equal(3, slider.value);
        slider.value = 0;
        // Clamping 0 gives 0.5, and the only whole numbers in the range are 1, 2 and 3, so the
        // result has to be 1.
        Assert.Equal(1, slider.value);
    }

    [Fact]
    public void Text_version_moves_only_when_the_picture_would_change()
    {
        var ui = new UiFixture();
        var text = ui.Node("label", ui.canvas, Vector2.Zero, new Vector2(200, 50)).sceneObject.AddComponent<Text>();
        text.text = "Hello";
        var v = text.version;

        text.text = "Hello";
        text.color = text.color.WithAlpha(0.3f);         // alpha is applied when drawing
        text.rectTransform.anchoredPosition = new Vector2(40, 40);
        Assert.Equal(v, text.version);

        text.wrap = false;
        text.rectTransform.sizeDelta = new Vector2(300, 50);   // no wrapping, no best fit: size does not matter
        // Arguments are evaluated left to right: the old v is compared with the new version, and v
        // then holds the new one for the next check.
        Assert.NotEqual(v, v = text.version);
        Assert.Equal(v, text.version);

        text.bestFit = true;
        // Read again after best fit is switched on, so that only the resize below can account for
        // the next change.
        v = text.version;
        text.rectTransform.sizeDelta = new Vector2(150, 50);
        Assert.NotEqual(v, v = text.version);

        // Alpha stays at the 0.3 set earlier, which leaves the red, green and blue change as the
        // cause of the new version.
        text.color = new Color(1, 0, 0, 0.3f);
        Assert.NotEqual(v, v = text.version);
        text.fontSize = 40;
        Assert.NotEqual(v, text.version);
    }

    [Fact]
    public void Atlas_file_gives_sprites_with_uvs_and_borders_and_a_broken_one_gives_null()
    {
        // A fresh GUID in the name keeps runs that overlap from sharing a directory.
        var dir = Path.Combine(Path.GetTempPath(), "lb-atlas-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "Atlas"));
        File.WriteAllText(Path.Combine(dir, "Atlas", "Test.json"),
            "{ \"width\": 200, \"height\": 100, \"sprites\": { \"panel\": { \"x\": 50, \"y\": 25, \"w\": 100, \"h\": 50, \"border\": [10, 12, 14, 16] }, \"dot\": { \"x\": 0, \"y\": 0, \"w\": 4, \"h\": 4 } } }");
        File.WriteAllText(Path.Combine(dir, "Atlas", "Broken.json"), "{ \"width\": ");
        var atlas = SpriteAtlas.FromFile(Path.Combine(dir, "Atlas", "Test.json"));
        var panel = atlas.GetSprite("panel");
        // The uv is left, top, right, bottom as fractions of the atlas: 50/200, 25/100,
        // (50+100)/200 and (25+50)/100.
        Assert.Equal(new Vector4(0.25f, 0.25f, 0.75f, 0.75f), panel.uv);
        Assert.Equal(new Vector4(10, 12, 14, 16), panel.border);
        Assert.False(atlas.GetSprite("dot").hasBorder);
        Assert.Null(atlas.GetSprite("missing"));
        // JSON that ends too early yields null instead of an exception.
        Assert.Null(SpriteAtlas.FromFile(Path.Combine(dir, "Atlas", "Broken.json")));
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// A 200 x 100 sprite in a 100 x 100 box is scaled by 0.5 to 100 x 50, leaving 25 above and
    /// below. The drawn rectangle is relative to the node's centre, hence the expected minimum of
    /// minus half the size plus the inset.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 200f, 100f, 0f, 0f)]      // same aspect: the whole rect
    [InlineData(100f, 100f, 200f, 100f, 0f, 25f)]     // wide sprite in a square: letterboxed top and bottom
    [InlineData(100f, 100f, 50f, 100f, 25f, 0f)]      // tall sprite: pillarboxed left and right
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle(float rw, float rh, float sw, float sh, float insetX, float insetY)
    {
        var ui = new UiFixture();
        var img = ui.ImageNode("i", ui.canvas, Vector2.Zero, new Vector2(rw, rh));
        var atlas = new SpriteAtlas("T", 512, 512, null);
        img.sprite = atlas.Add("s", new Rect(0, 0, sw, sh));
        img.preserveAspect = true;
        var r = img.DrawRect();
        Assert.Equal(-rw / 2 + insetX, r.xMin, 3);
        Assert.Equal(-rh / 2 + insetY, r.yMin, 3);
        Assert.Equal(rw - 2 * insetX, r.width, 3);
    }
}
