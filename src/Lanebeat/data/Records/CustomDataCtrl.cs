using System.Text.Json.Serialization;

namespace Lanebeat;

/// <summary>One song file of the player's own music; also an entry of the imported-songs history.</summary>
public class Music
{
    public string name;
    public float duration;
    public float size;
    public string path;
    public string author;

    /// <summary>The size that marks the history's import entry (it has no file).</summary>
    public const float ImportEntrySize = -9999;

    [JsonIgnore]
    public bool IsImportEntry => size == ImportEntrySize;
}

/// <summary>The history of imported songs; the import entry always comes first.</summary>
public class CustomData : IData, IJsonOnDeserialized
{
    public List<Music> histroyList = WithImportEntry();

    /// <summary>A history holding only the import entry, named in the language active now.</summary>
    static List<Music> WithImportEntry() => new()
    {
        new Music
        {
            size = Music.ImportEntrySize,
            name = LanguageMgr.Instance.GetString(LanguageID.custom_title),
            author = LanguageMgr.Instance.GetString(LanguageID.import_title),
        },
    };

    void IJsonOnDeserialized.OnDeserialized() => histroyList = RecordLists.Clean(histroyList, WithImportEntry);
}

public class CustomDataCtrl : DataCtrl<CustomDataCtrl, CustomData>
{
    public const int MaxHistroyLength = 100;

    protected override string FileName => "custom.json";

    /// <summary>The history, without songs whose files have gone since the last look.</summary>
    public new CustomData data
    {
        get
        {
            var record = base.data;
            if (record.histroyList.RemoveAll(m => m == null || (!m.IsImportEntry && !File.Exists(m.path))) > 0)
                dataChange = true;
            return record;
        }
        set => base.data = value;
    }

    protected override IData GetRecord() => data;

    public void AddHistroyQueue(Music music)
    {
        var list = data.histroyList;
        if (list.Exists(m => m.path == music.path)) return;
        list.Add(music);
        // The oldest imports sit right after the import entry.
        var first = list.Count > 0 && list[0].IsImportEntry ? 1 : 0;
        while (list.Count > MaxHistroyLength) list.RemoveAt(first);
        dataChange = true;
    }
}
