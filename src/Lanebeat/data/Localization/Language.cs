/*
 * Holds one row of the text table and picks the column for a language code. LanguageMgr finds the
 * row by id and passes its current code to TextFor, which returns that cell as it is, even when
 * empty.
 */
namespace Lanebeat;

/// <summary>One localized text: its key, an editor's remark and one column per language, in file order.</summary>
public class Language
{
    public int id;
    public string key;
    public string beizhu;
    public string English;
    /// <summary>
    /// Serves codes 6 and 40. Code 41, which DeviceLanguage gives for "zh_TW", has no case in
    /// TextFor and reads English.
    /// </summary>
    public string Chinese;
    public string Ukrainian;
    /// <summary>
    /// Read for code 30, which Country names Belarusian: "ru_RU.UTF-8" becomes 30 in
    /// DeviceLanguage, and TextFor(30) returns this column.
    /// </summary>
    public string Russian;
    public string hun;
    public string Indonesian;
    public string Turkish;
    public string German;
    public string Italian;
    public string Japanese;
    public string French;
    public string polish;
    public string Persian;
    public string Thai;
    public string Romanian;
    public string Portuguese;
    public string Spanish;
    public string Vietnamese;
    public string Arabic;
    public string Korean;
    public string Malaysian;

    /// <summary>The text for a language code; codes without a column of their own read English.</summary>
    public string TextFor(int country) => (Country)country switch
    {
        Country.Arabic => Arabic,
        Country.Chinese or Country.ChineseSimplified => Chinese,
        Country.French => French,
        Country.German => German,
        Country.Hungarian => hun,
        Country.Indonesian => Indonesian,
        Country.Italian => Italian,
        Country.Japanese => Japanese,
        Country.Korean => Korean,
        Country.Polish => polish,
        Country.Portuguese => Portuguese,
        Country.Romanian => Romanian,
        Country.Belarusian => Russian,
        Country.Spanish => Spanish,
        Country.Thailanguage => Thai,
        Country.Turkish => Turkish,
        Country.Ukrainian => Ukrainian,
        Country.Vietnamese => Vietnamese,
        Country.Farsi => Persian,
        Country.BahasaMelayu => Malaysian,
        _ => English,
    };
}
