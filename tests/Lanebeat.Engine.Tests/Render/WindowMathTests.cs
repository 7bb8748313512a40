/*
 * Checks the arithmetic and option parsing around the game window: Letterbox turns window pixels
 * into design coordinates, and WindowOptions.Parse turns command-line flags into options or an
 * error text.
 */
using System.Numerics;
using Lanebeat.Engine.Render;

namespace Lanebeat.Engine.Tests.Render;

public class WindowMathTests
{
    /// <summary>
    /// The picture is scaled by the smaller of the two ratios and centred. For 1000 x 780 that is
    /// 780 / 1560 = 0.5, so it is 360 wide with bars of (1000 - 360) / 2 = 320; window x 680 gives
    /// (680 - 320) / 0.5 = 720.
    /// </summary>
    [Theory]
    // window size, window point -> design point (720 x 1560 picture)
    [InlineData(443, 960, 0, 0, 0, 0)]
    [InlineData(360, 780, 180, 390, 360, 780)]            // half size, centre
    [InlineData(1000, 780, 320, 0, 0, 0)]                 // wide window: bars left and right of a 360-wide picture
    [InlineData(1000, 780, 680, 780, 720, 1560)]
    [InlineData(1000, 780, 5, 400, 0, 800)]               // in the left bar: held at the picture's edge
    [InlineData(720, 2000, 360, 220, 360, 0)]             // tall window: bars above and below
    public void The_pointer_maps_from_window_pixels_into_the_letterboxed_picture(int w, int h, float wx, float wy, float dx, float dy)
    {
        var box = new Letterbox(w, h, 720, 1560);
        var d = box.ToDesign(new Vector2(wx, wy));
        Assert.Equal(dx, d.X, 1);
        Assert.Equal(dy, d.Y, 1);
    }

    /// <summary>
    /// A screenshot without a frame count waits 60 frames; without a screenshot the count stays 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "a.png" }, "a.png", 60, 0)]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "5", "--contentServerUrl=x" }, "a.png", 5, 0)]
    [InlineData(new[] { "--exit-after", "2.5" }, null, 0, 2.5)]
    public void Window_flags_are_read_and_others_left_alone(string[] args, string shot, int frames, double exitAfter)
    {
        var o = WindowOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal((shot, frames, exitAfter), (o.ScreenshotPath, o.Frames, o.ExitAfterSeconds));
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "0")]
    [InlineData("--exit-after", "-1")]
    [InlineData("--screenshot", null)]
    public void A_bad_window_flag_is_an_error_that_names_it(string flag, string value)
    {
        // A null value leaves the flag as the last argument with nothing after it.
        var args = value == null ? new[] { flag } : new[] { flag, value };
        Assert.Null(WindowOptions.Parse(args, out var error));
        Assert.Contains(flag, error);
    }
}
