using BenchmarkDotNet.Attributes;
using Lanebeat.Engine.Platform;

namespace Lanebeat.Bench.Data;

/// <summary>
/// What the game does with its data on a start: every design table parsed and every saved record read
/// back from its file, with nothing cached in memory. The saved folder holds records a player of some
/// weeks would have (owned songs and guns, fragments, a full imported-songs history).
/// The folder is made once and kept between launches, so with the cold-start strategy
/// (`--job dry --launchCount 3`) every launch after the first measures a process that has run no
/// serializer or table code before its first start-up read.
/// </summary>
[MemoryDiagnoser]
public class ColdStartBench
{
    string persistent;

    [GlobalSetup]
    public void Setup()
    {
        AppPaths.PackagedData = FindResources();
        persistent = Path.Combine(Path.GetTempPath(), "lanebeat-coldstart-bench-1");
        var ready = Path.Combine(persistent, "ready");
        AppPaths.PersistentData = persistent;
        if (File.Exists(ready)) return;
        Forget();
        var user = UserDataCtrl.Instance;
        for (var id = 3000; id < 3040; id++) user.data.songDatas.Add(new UserSongData(id, id % 4));
        user.AddGold(12345);
        user.WriteData();
        foreach (var gun in EquipListMgr.Instance.GetData()) EquipDataMgr.Instance.GetChestEquip(gun.id);
        EquipDataMgr.Instance.WriteData();
        for (var id = 15801; id <= 15810; id++) ChestDataMgr.Instance.UpdateFragData(id, 3, 10);
        var music = Path.Combine(persistent, "music");
        Directory.CreateDirectory(music);
        for (var i = 0; i < CustomDataCtrl.MaxHistroyLength; i++)
        {
            var songFile = Path.Combine(music, $"song{i}.mp3");
            File.WriteAllText(songFile, "x");
            CustomDataCtrl.Instance.AddHistroyQueue(new Music { name = "song " + i, path = songFile, author = "me", size = 4e6f, duration = 200 });
        }
        CustomDataCtrl.Instance.WriteData();
        Preferences.Save();
        File.WriteAllText(ready, "");
    }

    [GlobalCleanup]
    public void Cleanup() => Forget();

    /// <summary>Drops every table, record, resource and preference held in memory: the next reads go to disk.</summary>
    static void Forget()
    {
        SingletonRegistry.ResetAll();
        Resources.ClearCache();
        Preferences.Reset();
    }

    [IterationSetup]
    public void BeforeEach() => Forget();

    [Benchmark]
    public int LoadAllTablesAndRecords()
    {
        var n = SongListMgr.Instance.GetData().Length
              + SceneListMgr.Instance.GetData().Length
              + EquipListMgr.Instance.GetData().Length
              + LegendweaponMgr.Instance.GetData().Length
              + ChestListMgr.Instance.GetData().Length
              + DifficultyMgr.Instance.GetData().Length
              + AccountSongList1Mgr.Instance.GetData().Length
              + LanguageMgr.Instance.GetData().Length
              + LanguageListMgr.Instance.GetData().Length
              + LoginEventMgr.Instance.GetData().Length
              + ADSMgr.Instance.GetData().Length;
        n += UserDataCtrl.Instance.data.songDatas.Count
           + AppSetDataCtrl.Instance.data.Sound
           + GradeDataCtrl.Instance.data.grade
           + SingInDataCtrl.Instance.data.day
           + AccountSongDataCtrl.Instance.data.FirstSongIDs.Count
           + CustomDataCtrl.Instance.data.histroyList.Count
           + EquipDataMgr.Instance.data.equipDatas.Count
           + SceneDataCtrl.Instance.data.sceneDatas.Count
           + ChestDataMgr.Instance.data.fragmentList.Count;
        return n;
    }

    static string FindResources()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "resources");
        if (File.Exists(Path.Combine(beside, "csv", "Language.csv"))) return beside;
        return RepoFiles.GameResources;
    }
}
