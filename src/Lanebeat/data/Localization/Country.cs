namespace Lanebeat;

/// <summary>
/// Language codes. They follow the numbering the device reports for its system language; 100 and
/// 101 are the game's own, for languages the device numbering lacks.
/// </summary>
public enum Country
{
    None = 0,
    Arabic = 1,
    Chinese = 6,
    English = 10,
    French = 14,
    German = 15,
    Hungarian = 18,
    Indonesian = 20,
    Italian = 21,
    Japanese = 22,
    Korean = 23,
    Polish = 27,
    Portuguese = 28,
    Romanian = 29,
    Belarusian = 30,
    Spanish = 34,
    Thailanguage = 36,
    Turkish = 37,
    Ukrainian = 38,
    Vietnamese = 39,
    ChineseSimplified = 40,
    Farsi = 100,
    BahasaMelayu = 101,
}
