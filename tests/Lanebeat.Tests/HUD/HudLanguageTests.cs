/*
 * Switches the game to one language after another and checks the HUD's fixed texts with TextFit,
 * then the digit set of its three number displays. The languages come from the shared
 * GameLanguages list.
 */
using Lanebeat.Engine.Render;
using Lanebeat.Engine.Render.Text;
using Lanebeat.Tests.Core;
using UiText = Lanebeat.Engine.UI.Text;

namespace Lanebeat.Tests.HUD;

/// <summary>Every HUD text fits its box in every language the game speaks, digits in the player's own forms.</summary>
public sealed class HudLanguageTests : IDisposable
{
    readonly HudGame hud = new();
    readonly TextFit fit = new();

    public void Dispose()
    {
        fit.Dispose();
        hud.Dispose();
    }

    public static TheoryData<Country> Languages => GameLanguages.All;

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_hud_text_is_written_and_fits_its_box(Country language)
    {
        LanguageMgr.Instance.SetCountry((int)language);
        // Has to follow SetCountry, since it writes the HUD's texts again in the language now
        // chosen.
        HudGame.Ctrl.SetLanguage();
        var v = hud.View;
        var texts = new (string name, UiText text)[]
        {
            ("guide", v.guideText), ("start hint", v.guideKeys), ("continue", v.continueText), ("end", v.endText),
            ("pause title", v.pauseTitle), ("combo", v.combo), ("countdown hint", v.countdownHint),
        };
        foreach (var (name, text) in texts) fit.Fits(name, text, language);
        // The zero identifies a digit set, because Unicode places the other nine right after it:
        // with U+0660 a 7 is U+0667.
        var zero = language switch { Country.Arabic => '\u0660', Country.Farsi => '\u06F0', _ => '0' };
        Assert.Equal(zero, v.scoreMesh.digitZero);
        Assert.Equal(zero, v.gold.digitZero);
        Assert.Equal(zero, v.doubleHitMesh.digitZero);
    }
}
