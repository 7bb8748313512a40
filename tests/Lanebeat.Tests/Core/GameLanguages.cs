namespace Lanebeat.Tests.Core;

/// <summary>The 21 languages the game's text table writes, for tests that lay out texts in each.</summary>
public static class GameLanguages
{
    public static TheoryData<Country> All => new()
    {
        Country.English, Country.Chinese, Country.Ukrainian, Country.Belarusian, Country.Hungarian, Country.Indonesian,
        Country.Turkish, Country.German, Country.Italian, Country.Japanese, Country.French, Country.Polish, Country.Farsi,
        Country.Thailanguage, Country.Romanian, Country.Portuguese, Country.Spanish, Country.Vietnamese, Country.Arabic,
        Country.Korean, Country.BahasaMelayu,
    };
}
