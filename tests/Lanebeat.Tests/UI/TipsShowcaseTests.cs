/*
 * Checks how TipsShowcase.TryParse reads the command line: options in either order, a language by
 * code or number, and refusal with an error text.
 */
namespace Lanebeat.Tests.UI;

public class TipsShowcaseTests
{
    /// <summary>
    /// Options that name no window or language still parse and leave both results null, as the
    /// screenshot row shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--show", "quit", "--lang", "ar" }, "quit", 1)]
    [InlineData(new[] { "--lang", "ru", "--show", "toast" }, "toast", 30)]
    [InlineData(new[] { "--lang", "36" }, null, 36)]
    [InlineData(new[] { "--screenshot", "a.png" }, null, null)]
    public void Window_options_pick_the_window_and_the_language(string[] args, string show, int? language)
    {
        Assert.True(TipsShowcase.TryParse(args, out var s, out var l, out _));
        Assert.Equal((show, language), (s, l));
    }

    [Theory]
    [InlineData("--show", "menu")]
    [InlineData("--lang", "xx")]
    [InlineData("--lang", "99")]
    [InlineData("--show")]
    public void Unknown_windows_and_languages_are_refused(params string[] args)
    {
        // A missing value is refused like an unknown one.
        Assert.False(TipsShowcase.TryParse(args, out _, out _, out var error));
        Assert.NotNull(error);
    }
}
