/*
 * Binds each CSV table to the record type its rows are read into; the work itself is in
 * CsvBaseMgr. A caller goes through Instance to GetData or GetSingleData, which read the table at
 * filePath on first use and keep the rows. A path must stay paired with its record type, because
 * cells are assigned to fields by position.
 */
namespace Lanebeat;

// One manager per design table: it fixes the resource path and keeps the single instance.

public class SongListMgr : CsvBaseMgr<SongList>
{
    public static SongListMgr Instance => Singleton<SongListMgr>.Instance;
    public override string filePath => "csv/song_list";

    /// <summary>The first row with that id in row order, or null.</summary>
    public SongList GetSong(int songId)
    {
        // Each call copies the rows into a new array and scans it, but the record returned is the
        // cached one, so a write to it is seen by later callers.
        foreach (var song in GetData())
            if (song.id == songId) return song;
        // Also reached when the table could not be loaded, since GetData is then empty.
        return null;
    }
}

public class SceneListMgr : CsvBaseMgr<SceneList>
{
    public static SceneListMgr Instance => Singleton<SceneListMgr>.Instance;
    public override string filePath => "csv/scene_list";
}

public class EquipListMgr : CsvBaseMgr<EquipList>
{
    public static EquipListMgr Instance => Singleton<EquipListMgr>.Instance;
    public override string filePath => "csv/equip_list";
}

public class LegendweaponMgr : CsvBaseMgr<Legendweapon_list>
{
    public static LegendweaponMgr Instance => Singleton<LegendweaponMgr>.Instance;
    public override string filePath => "csv/legendweapon_list";
}

public class ChestListMgr : CsvBaseMgr<ChestList>
{
    public static ChestListMgr Instance => Singleton<ChestListMgr>.Instance;
    public override string filePath => "csv/chest_list";
}

public class DifficultyMgr : CsvBaseMgr<Difficulty>
{
    public static DifficultyMgr Instance => Singleton<DifficultyMgr>.Instance;
    public override string filePath => "csv/difficulty";
}

public class AccountSongList1Mgr : CsvBaseMgr<AccountSongList1>
{
    public static AccountSongList1Mgr Instance => Singleton<AccountSongList1Mgr>.Instance;
    public override string filePath => "csv/account_songList1";

    /// <summary>
    /// False both for an id without a row and while the table cannot be loaded.
    /// </summary>
    public bool Has(int songId) => GetSingleData(songId) != null;
}

public class LanguageListMgr : CsvBaseMgr<Language_List>
{
    public static LanguageListMgr Instance => Singleton<LanguageListMgr>.Instance;
    public override string filePath => "csv/Language_List";
}

public class LoginEventMgr : CsvBaseMgr<LoginEvent>
{
    public static LoginEventMgr Instance => Singleton<LoginEventMgr>.Instance;
    public override string filePath => "csv/logevent";
}

public class ADSMgr : CsvBaseMgr<ADSID>
{
    public static ADSMgr Instance => Singleton<ADSMgr>.Instance;
    public override string filePath => "csv/ADSID";
}
