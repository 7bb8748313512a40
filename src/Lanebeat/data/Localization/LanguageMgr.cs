namespace Lanebeat;

/// <summary>The text table and the current language.</summary>
public class LanguageMgr : CsvBaseMgr<Language>
{
    public static LanguageMgr Instance => Singleton<LanguageMgr>.Instance;

    public override string filePath => "csv/Language";

    /// <summary>The current language code; English until start-up sets it.</summary>
    public int m_Country = (int)Country.English;

    /// <summary>The text in the current language; empty when the row is missing (an empty cell stays empty).</summary>
    public string GetString(LanguageID id) => GetSingleData((int)id)?.TextFor(m_Country) ?? "";

    /// <summary>The stored choice wins; otherwise the device's language is used and stored.</summary>
    public void SetSystemLanguage()
    {
        var stored = UserDataCtrl.Instance.GetLanguage();
        if (stored != 0) m_Country = stored;
        else SetCountry(DeviceLanguage.SystemCode());
        DataHooks.SetCheckLanguage?.Invoke(m_Country);
    }

    public void SetCountry(int code)
    {
        m_Country = code;
        UserDataCtrl.Instance.SetLanguage(code);
    }
}
