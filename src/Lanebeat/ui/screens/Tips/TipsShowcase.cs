using System.Globalization;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat;

/// <summary>
/// Window runs that show one of the shared windows for a screenshot: "--show quit" opens the quit
/// confirmation, "--show toast" raises a toast timed to be fully up at the screenshot frame, "--show crash"
/// throws a deliberate error in a frame (the unexpected-error window, through the real path);
/// "--lang en|ar|th|ja|ru|zh|ko|fa|..." (or a language code number) picks the text language first.
/// </summary>
public static class TipsShowcase
{
    static readonly Dictionary<string, Country> Languages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = Country.English, ["ar"] = Country.Arabic, ["th"] = Country.Thailanguage, ["ja"] = Country.Japanese,
        ["ru"] = Country.Belarusian, ["zh"] = Country.ChineseSimplified, ["ko"] = Country.Korean, ["fa"] = Country.Farsi,
        ["de"] = Country.German, ["fr"] = Country.French, ["es"] = Country.Spanish, ["pt"] = Country.Portuguese,
        ["it"] = Country.Italian, ["tr"] = Country.Turkish, ["uk"] = Country.Ukrainian, ["vi"] = Country.Vietnamese,
        ["id"] = Country.Indonesian, ["ms"] = Country.BahasaMelayu, ["pl"] = Country.Polish, ["ro"] = Country.Romanian,
        ["hu"] = Country.Hungarian,
    };

    /// <summary>Reads the options; false with a message when they are malformed.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out string show, out int? language, out string error)
    {
        show = null;
        language = null;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--show")
            {
                show = i + 1 < args.Count ? args[++i] : null;
                if (show is not ("quit" or "toast" or "crash" or "ad" or "banner")) { error = "--show needs quit, toast, crash, ad or banner"; return false; }
            }
            else if (args[i] == "--lang")
            {
                var code = i + 1 < args.Count ? args[++i] : null;
                if (code != null && Languages.TryGetValue(code, out var c)) language = (int)c;
                else if (int.TryParse(code, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && Enum.IsDefined((Country)n)) language = n;
                else { error = $"--lang does not know \"{code}\" (en, ar, th, ja, ru, ... or a language code)"; return false; }
            }
        }
        return true;
    }

    /// <summary>Schedules the window (after start-up has run) so it is showing at <paramref name="screenshotFrame"/>.</summary>
    public static void Apply(GameEngine engine, string show, int? language, int screenshotFrame)
    {
        if (show == null && language == null) return;
        var toastFrame = Math.Max(3, screenshotFrame - 20);
        var started = false;
        engine.AddAfterFrame(e =>
        {
            var frame = e.Time.frameCount;
            if (!started && frame >= 2)
            {
                started = true;
                if (language != null)
                {
                    LanguageMgr.Instance.SetCountry(language.Value);
                    MenuLanguage.Refresh();
                    Log.Info($"showcase: language {(Country)language.Value}");
                }
                if (show == "quit") QuitViewCtrl.Instance.OpenFrom();
                // a house advert's clip two seconds in, or its banner
                if (show == "ad") HouseAdViewCtrl.Instance.Play(AdFormat.Rewarded, 6, 3, _ => { });
                if (show == "banner") HouseBannerViewCtrl.Instance.Show(true);
            }
            if (show == "toast" && frame == toastFrame)
                TipsViewViewCtrl.SetDes(LanguageMgr.Instance.GetString(LanguageID.coins_notenough));
            if (show == "crash" && frame == toastFrame)
                e.MainThread.Post(static () => throw new InvalidOperationException("showcase: a deliberate error"));
        });
    }
}
