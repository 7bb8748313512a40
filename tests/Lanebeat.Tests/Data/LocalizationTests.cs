/*
 * Checks how the game picks its text language: from locale environment variables to a device code,
 * from the code to a column of the language table, and from there to the text shown. The
 * constructor swaps in a fake environment reader and a small table before each test, and Dispose
 * puts the real reader back. Tests set variables in the shared dictionary, let the language
 * manager or the device reader work on them, and compare codes, texts and the stored choice.
 */
namespace Lanebeat.Tests;

public class LocalizationTests : DataTestBase
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the reader as it was
    /// before the fake one replaces it.
    /// </summary>
    readonly Func<string, string> savedEnvironment = DeviceLanguage.Environment;
    readonly Dictionary<string, string> env = new();

    public LocalizationTests()
    {
        // The lambda looks in the dictionary at call time, so variables a test adds later are
        // seen; an unset one reads as null.
        DeviceLanguage.Environment = name => env.TryGetValue(name, out var v) ? v : null;
        var header = "id,key,beizhu,English,Chinese,Ukrainian,Russian,hun,Indonesian,Turkish,German,Italian,Japanese," +
                     "French,polish,Persian,Thai,Romanian,Portuguese,Spanish,Vietnamese,Arabic,Korean,Malaysian";
        WriteResource("csv/Language.csv", header + "\n" +
            "1,music_main,,Songs,歌曲,Пісні,Песни,Dalok,Lagu,Şarkılar,Songs,Canzoni,曲,Chansons,Utwory,آهنگ‌ها,เพลง,Melodii,Músicas,Canciones,Bài hát,الأغاني,노래,Lagu Melayu\n" +
            "2,music_new,,New,,,,,,,,,,,,,,,,,,,,\n");
    }

    public override void Dispose()
    {
        // The reader is static and would otherwise leak this test's dictionary into later tests.
        DeviceLanguage.Environment = savedEnvironment;
        base.Dispose();
    }

    [Fact]
    public void A_first_start_on_a_Russian_desktop_uses_the_Russian_column_and_stores_30()
    {
        env["LANG"] = "ru_RU.UTF-8";
        var checkedCodes = new List<int>();
        DataHooks.SetCheckLanguage = checkedCodes.Add;
        try
        {
            LanguageMgr.Instance.SetSystemLanguage();

            Assert.Equal(30, LanguageMgr.Instance.m_Country);
            Assert.Equal("Песни", LanguageMgr.Instance.GetString(LanguageID.music_main));
            Assert.Equal(30, UserDataCtrl.Instance.GetLanguage());
            Assert.Equal(new[] { 30 }, checkedCodes);
        }
        finally
        {
            DataHooks.SetCheckLanguage = null;
        }
    }

    [Fact]
    public void A_device_language_without_a_column_reads_English_and_is_stored_as_it_is()
    {
        // Dutch has code 9 but no column: the code is stored unchanged, and only the text falls
        // back to English.
        env["LANG"] = "nl_NL.UTF-8";
        LanguageMgr.Instance.SetSystemLanguage();

        Assert.Equal(9, UserDataCtrl.Instance.GetLanguage());
        Assert.Equal("Songs", LanguageMgr.Instance.GetString(LanguageID.music_main));
    }

    [Fact]
    public void A_chosen_language_wins_over_the_device_after_a_restart()
    {
        env["LANG"] = "de_DE.UTF-8";
        LanguageMgr.Instance.SetSystemLanguage();
        LanguageMgr.Instance.SetCountry((int)Country.BahasaMelayu);
        Assert.Equal("Lagu Melayu", LanguageMgr.Instance.GetString(LanguageID.music_main));
        // The choice must be on disk before the restart. LANG still says German afterwards, so
        // only the stored code can give Malay.
        UserDataCtrl.Instance.WriteData();
        Restart();

        LanguageMgr.Instance.SetSystemLanguage();

        Assert.Equal((int)Country.BahasaMelayu, LanguageMgr.Instance.m_Country);
        Assert.Equal("Lagu Melayu", LanguageMgr.Instance.GetString(LanguageID.music_main));
    }

    [Fact]
    public void An_empty_cell_stays_empty_and_a_missing_row_is_empty_too()
    {
        // German has a column, so its blank cell is returned as it is; the English fallback works
        // per language, not per cell. The table has no row for import_nosong at all.
        LanguageMgr.Instance.m_Country = (int)Country.German;
        Assert.Equal("", LanguageMgr.Instance.GetString(LanguageID.music_new));
        Assert.Equal("", LanguageMgr.Instance.GetString(LanguageID.import_nosong));
        LanguageMgr.Instance.m_Country = (int)Country.English;
        Assert.Equal("New", LanguageMgr.Instance.GetString(LanguageID.music_new));
    }

    [Theory]
    [InlineData(Country.None, "Songs")]
    [InlineData(Country.ChineseSimplified, "歌曲")]
    [InlineData(Country.Chinese, "歌曲")]
    [InlineData(Country.Belarusian, "Песни")]
    [InlineData(Country.Hungarian, "Dalok")]
    [InlineData(Country.Farsi, "آهنگ‌ها")]
    [InlineData(Country.Thailanguage, "เพลง")]
    [InlineData((Country)41, "Songs")]
    public void Each_code_reads_its_own_column(Country code, string text)
    {
        // Several codes may share a column: both Chinese codes read Chinese, and Belarusian reads
        // Russian. None and 41 end at English.
        LanguageMgr.Instance.m_Country = (int)code;
        Assert.Equal(text, LanguageMgr.Instance.GetString(LanguageID.music_main));
    }

    [Theory]
    [InlineData("ru_RU.UTF-8", 30)]
    [InlineData("uk_UA.UTF-8", 38)]
    [InlineData("pt_BR", 28)]
    [InlineData("zh_CN.UTF-8", 40)]
    [InlineData("zh-Hans", 40)]
    [InlineData("zh_TW.UTF-8", 41)]
    [InlineData("zh-Hant-HK", 41)]
    [InlineData("fa_IR", 100)]
    [InlineData("ms_MY.UTF-8", 101)]
    [InlineData("sr_RS@latin", 31)]
    [InlineData("en", 10)]
    [InlineData("xx_YY", DeviceLanguage.Unknown)]
    [InlineData("", DeviceLanguage.Unknown)]
    public void Locale_names_map_to_device_language_codes(string locale, int code)
    {
        Assert.Equal(code, DeviceLanguage.FromLocaleName(locale));
    }

    [Fact]
    public void LC_ALL_wins_over_LC_MESSAGES_which_wins_over_LANG_and_C_falls_back_to_the_desktop_culture()
    {
        // Variables are only added, never removed, so each new result proves that the later one
        // outranks those still set.
        env["LANG"] = "fr_FR.UTF-8";
        Assert.Equal(14, DeviceLanguage.SystemCode());
        env["LC_MESSAGES"] = "it_IT.UTF-8";
        Assert.Equal(21, DeviceLanguage.SystemCode());
        env["LC_ALL"] = "ko_KR.UTF-8";
        Assert.Equal(23, DeviceLanguage.SystemCode());

        // C names no language, yet the search does not drop to the Italian or French values still
        // set; it goes to the UI culture, where Turkish gives 37.
        env["LC_ALL"] = "C.UTF-8";
        var saved = System.Globalization.CultureInfo.CurrentUICulture;
        System.Globalization.CultureInfo.CurrentUICulture = new System.Globalization.CultureInfo("tr-TR");
        try { Assert.Equal(37, DeviceLanguage.SystemCode()); }
        finally { System.Globalization.CultureInfo.CurrentUICulture = saved; }
    }

    [Fact]
    public void The_import_entry_of_the_song_history_is_named_in_the_language_active_when_it_is_made()
    {
        var header = "id,key,beizhu,English,Chinese,Ukrainian,Russian";
        WriteResource("csv/Language.csv", header + "\n49,custom_title,,My Music,,,Моя музыка\n51,import_title,,Import a song,,,Добавить песню\n");
        // The language has to be set before the history is first touched, because the entry's
        // texts are fixed when it is made. Belarusian reads the Russian cells of rows 49 and 51.
        LanguageMgr.Instance.m_Country = (int)Country.Belarusian;

        var entry = CustomDataCtrl.Instance.data.histroyList[0];

        Assert.Equal(("Моя музыка", "Добавить песню", -9999f), (entry.name, entry.author, entry.size));
    }
}
