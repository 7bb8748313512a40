using Lanebeat.Engine.Render;
using Lanebeat.Engine.Render.Text;
using UiText = Lanebeat.Engine.UI.Text;

namespace Lanebeat.Tests.Core;

/// <summary>Lays texts out with the game's bundled faces and checks each is written and fits its box.</summary>
public sealed class TextFit : IDisposable
{
    public readonly LabelCache Cache = new(FontLibrary.LoadFolder(GameFixture.RepoFile("src/Lanebeat/resources/Fonts")));

    public void Fits(string name, UiText text, Country language)
    {
        Assert.False(string.IsNullOrWhiteSpace(text?.text), $"{name} is empty in {language}");
        var layout = Cache.Measure(text.text, UiDrawList.StyleOf(text));
        Assert.True(layout.Fits, $"{name} \"{text.text}\" does not fit its box in {language} ({layout.BlockWidth:0} x {layout.BlockHeight:0} at size {layout.FontSize})");
    }

    public void Dispose() => Cache.Dispose();
}
