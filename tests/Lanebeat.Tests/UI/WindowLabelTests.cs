using Lanebeat.Engine.Render;
using Lanebeat.Engine.Render.Text;
using Lanebeat.Engine.UI;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.UI;

/// <summary>The toast and the quit window draw their texts once, not on every frame of their animations.</summary>
public sealed class WindowLabelTests : IDisposable
{
    readonly UiGame ui = new();
    readonly LabelCache cache = new(FontLibrary.LoadFolder(GameFixture.RepoFile("src/Lanebeat/resources/Fonts")));

    public void Dispose()
    {
        cache.Dispose();
        ui.Dispose();
    }

    [Theory]
    [InlineData(Country.English)]
    [InlineData(Country.Arabic)]
    public void Rising_toast_and_popping_quit_window_rasterise_nothing_after_their_first_frame(Country language)
    {
        ui.game.WriteResource("csv/Language.csv", File.ReadAllText(GameFixture.RepoFile("src/Lanebeat/resources/csv/Language.csv")));
        LanguageMgr.Instance.SetCountry((int)language);
        var list = new UiDrawList(cache);
        var world = UiWorld.For(ui.game.Engine);

        QuitViewCtrl.Instance.OpenFrom();
        TipsViewViewCtrl.SetDes(LanguageMgr.Instance.GetString(LanguageID.coins_notenough));
        list.Build(world);
        int first = cache.RasterCount;
        Assert.True(first >= 4, $"{first} labels for the quit title, its buttons and the toast");

        // the toast rises and is parked, the quit window pops in: a second and a half of frames
        for (int frame = 0; frame < 90; frame++)
        {
            ui.Frames(1);
            list.Build(world);
        }
        Assert.Equal(first, cache.RasterCount);
    }
}
