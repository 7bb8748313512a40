/*
 * Checks what the player collects: guns, scenes, gun fragments, imported songs, and the wipe that
 * clears them together. The tests call the record singletons directly on the temporary folder that
 * DataTestBase sets up, then look at the in-memory data, the log, the messages a TestListener
 * heard and the events gathered in a list. That list is fed through the static DataHooks.LogEvent,
 * which the constructor sets and Dispose clears. Where a result has to survive a new start,
 * Restart drops the singletons so that the next read comes from storage.
 */
using Lanebeat.Engine.Platform;

namespace Lanebeat.Tests;

public class CollectionRecordTests : DataTestBase
{
    readonly List<string> events = new();

    /// <summary>
    /// The base constructor has already reset the singletons when this runs. The hook is static, so
    /// without the matching reset in Dispose later tests would go on writing into this instance's
    /// list.
    /// </summary>
    public CollectionRecordTests() => DataHooks.LogEvent = events.Add;

    public override void Dispose()
    {
        DataHooks.LogEvent = null;
        base.Dispose();
    }

    [Fact]
    public void A_fresh_gun_record_equips_2016_and_asking_for_progress_adds_an_entry()
    {
        var guns = EquipDataMgr.Instance;
        Assert.Equal(2016, guns.data.equipID);
        Assert.Empty(guns.data.equipDatas);

        // Asking is not a pure read: an unknown id gives 0 and leaves an entry with isGet 0
        // behind. That is why the check for an empty list has to come before this call.
        Assert.Equal(0, guns.GetProgress(5));
        Assert.Single(guns.data.equipDatas, e => e.id == 5 && e.isGet == 0);
        Assert.True(guns.data.IsGet(5));
    }

    [Fact]
    public void Advert_progress_then_unlock_owns_the_same_entry_logs_it_and_equips_the_gun()
    {
        var ear = new TestListener(MessageIds.Of(EquipMes.ADRefesh), MessageIds.Of(SceneEquipMes.ADRefesh));
        var guns = EquipDataMgr.Instance;
        guns.AddProgress(2020);
        guns.AddProgress(2020);

        guns.GetAEquip(2020);

        // The unlock sets isGet on the entry that AddProgress made and keeps its progress of 2, so
        // the list still holds one entry. On this path an error names the repeated id and no
        // purchase event goes out.
        var entry = Assert.Single(guns.data.equipDatas);
        Assert.Equal((2020, 2, 1), (entry.id, entry.progress, entry.isGet));
        Assert.Equal(2020, guns.data.equipID);
        Assert.True(log.Has(LogLevel.Error, "  ___  多次添加的 id2020"));
        Assert.Empty(events);
        // Two pairs for two AddProgress calls: message 78 goes out before 103, and both carry the
        // gun id as their first object.
        Assert.Equal(new ushort[] { 78, 103, 78, 103 }, ear.Heard.Select(m => m.msgId));
        Assert.All(ear.Heard, m => Assert.Equal(2020, m.objs[0]));
    }

    [Fact]
    public void A_gun_from_a_chest_is_owned_without_being_equipped()
    {
        var guns = EquipDataMgr.Instance;
        // No entry exists for 3001 yet, so this adds one that is already owned and logs the
        // purchase event. The equipped gun stays at the fresh record's 2016, unlike after
        // GetAEquip.
        guns.GetChestEquip(3001);

        Assert.Equal(2016, guns.data.equipID);
        Assert.Equal(1, guns.data.GetEquipDataByID(3001).isGet);
        Assert.Equal(new[] { "Shop_BuyEquip3001" }, events);
    }

    [Fact]
    public void A_fresh_scene_record_owns_and_chooses_scene_3_and_buying_a_scene_with_progress_adds_a_second_entry()
    {
        var ear = new TestListener(MessageIds.Of(SceneMes.ADRefesh));
        var scenes = SceneDataCtrl.Instance;
        Assert.Equal(3, scenes.data.sceneID);
        Assert.Equal(1, scenes.data.GetSceneDataByID(3).isGet);
        // Unlike the gun record, asking for a scene's progress adds nothing, which the null lookup
        // on the next line shows.
        Assert.Equal(0, scenes.GetProgress(4));
        Assert.Null(scenes.data.GetSceneDataByID(4));

        scenes.AddProgress(4);
        scenes.AddProgress(4);
        scenes.GetScene(4);

        // One entry comes from AddProgress and one from GetScene. GetProgress still answers 2 with
        // both present, so code that looks up a scene by id must expect duplicates.
        Assert.Equal(2, scenes.data.sceneDatas.Count(s => s.id == 4));
        Assert.Equal(2, scenes.GetProgress(4));
        Assert.Equal(new[] { "Shop_BuyScene4" }, events);
        Assert.Equal(2, ear.Heard.Count);
    }

    [Theory]
    [InlineData(new[] { 4, 4, 4 }, new[] { false, false, true }, 2)]
    [InlineData(new[] { 12, 1 }, new[] { false, true }, 3)]
    [InlineData(new[] { 10, 10 }, new[] { false, true }, 10)]
    public void Fragments_assemble_a_gun_once_they_reach_the_count_and_keep_the_surplus(int[] drops, bool[] results, int left)
    {
        // The last argument is the count needed. Drops of 4, 4, 4 add up to 4, 8, 12; 12 reaches
        // 10, so the third call returns true and 2 are left. The first drop for a gun only opens
        // its entry and returns false even when it is large enough: 12 gives false, then 1 makes
        // 13, returns true and leaves 3.
        var chest = ChestDataMgr.Instance;
        var got = drops.Select(d => chest.UpdateFragData(3001, d, 10)).ToArray();

        Assert.Equal(results, got);
        Assert.True(chest.data.GetComposeState(3001));
        Assert.Equal(left, chest.data.GetFramenetNum(3001));
        // Nothing here calls WriteData, so UpdateFragData itself must have saved the assembled
        // state.
        Assert.Contains("\"state\": true", File.ReadAllText(RecordPath("chest.json")));
    }

    [Fact]
    public void Fragments_after_assembly_start_a_new_entry()
    {
        var chest = ChestDataMgr.Instance;
        // The first 5 opens an entry, the second makes 10 and assembles the gun with 5 left over.
        // The 7 then opens a new entry, so it returns false although 7 is above 5, and the surplus
        // of 5 stays with the finished entry.
        chest.UpdateFragData(3002, 5, 5);
        chest.UpdateFragData(3002, 5, 5);
        Assert.False(chest.UpdateFragData(3002, 7, 5));

        Assert.Equal(new[] { (true, 5), (false, 7) }, chest.data.fragmentList.Select(f => (f.state, f.num)));
    }

    /// <summary>
    /// The history drops songs whose file is missing when it is read back, so a test song needs a
    /// real file. Its content does not matter here.
    /// </summary>
    string SongFile(string name)
    {
        var path = Path.Combine(Root, name + ".mp3");
        File.WriteAllText(path, "x");
        return path;
    }

    [Fact]
    public void The_import_history_keeps_100_entries_with_the_import_entry_first_and_drops_the_oldest()
    {
        var ctrl = CustomDataCtrl.Instance;
        // The limit of 100 counts the import entry too, which leaves room for 99 songs: adding s99
        // pushes out s0, and s1 moves to index 1.
        for (var i = 0; i < 100; i++) ctrl.AddHistroyQueue(new Music { name = "s" + i, path = SongFile("s" + i) });
        // Index 5 is s5, so this path is already in the list. The song is not added a second time
        // and nothing is pushed out for it.
        ctrl.AddHistroyQueue(new Music { name = "again", path = ctrl.data.histroyList[5].path });

        var list = ctrl.data.histroyList;
        Assert.Equal(CustomDataCtrl.MaxHistroyLength, list.Count);
        Assert.True(list[0].IsImportEntry);
        Assert.Equal("s1", list[1].name);
        Assert.Equal("s99", list[^1].name);
        Assert.DoesNotContain(list, m => m.name == "again");
    }

    [Fact]
    public void An_imported_song_whose_file_was_deleted_leaves_the_history_when_next_read()
    {
        var ctrl = CustomDataCtrl.Instance;
        var kept = SongFile("kept");
        var gone = SongFile("gone");
        ctrl.AddHistroyQueue(new Music { name = "kept", path = kept });
        ctrl.AddHistroyQueue(new Music { name = "gone", path = gone });
        // The list has to reach the file before Restart, which forgets what is only in memory. The
        // song's file is deleted in between, so the loss is noticed on the next read.
        ctrl.WriteData();
        File.Delete(gone);
        Restart();

        var names = CustomDataCtrl.Instance.data.histroyList.Select(m => m.name).ToList();
        Assert.Equal(2, names.Count);
        Assert.True(CustomDataCtrl.Instance.data.histroyList[0].IsImportEntry);
        Assert.Equal("kept", names[1]);
    }

    [Fact]
    public void Wiping_all_data_resets_every_record_and_removes_files_folders_and_preferences()
    {
        var wiped = 0;
        DataHooks.ClearAnalyticsRecord = () => wiped++;
        try
        {
            // Gives each kind of storage something to lose: JSON records, preference keys, and the
            // two song folders with a file inside, so that removing only empty folders would not
            // pass.
            UserDataCtrl.Instance.AddGold(300);
            EquipDataMgr.Instance.GetAEquip(2020);
            SingInDataCtrl.Instance.SingIn();
            ChestDataMgr.Instance.UpdateFragData(3001, 3, 10);
            DataManager.AddChestKey(2);
            DataManager.addHasKeys(1);
            DataManager.setSongStar(2015, 3, GameModel.Full);
            LocalDataScript.addLocalData("ad_reward_count", 4);
            CustomDataCtrl.Instance.AddHistroyQueue(new Music { name = "mine", path = SongFile("mine") });
            CustomDataCtrl.Instance.WriteData();
            var mp3 = Path.Combine(AppPaths.PersistentData, "mp3");
            var audition = Path.Combine(AppPaths.PersistentData, "audition");
            Directory.CreateDirectory(mp3);
            Directory.CreateDirectory(audition);
            File.WriteAllText(Path.Combine(mp3, "3001.mp3"), "x");
            File.WriteAllText(Path.Combine(audition, "3001r.mp3"), "x");

            RecordWrites.ClearAll();

            Assert.Equal(1, wiped);
            Assert.False(Directory.Exists(mp3));
            Assert.False(Directory.Exists(audition));
            Assert.False(Directory.Exists(JsonDir));
            foreach (var key in new[] { "chestKey", "getKeys", "2015_star", "ad_reward_count" })
                Assert.False(Preferences.HasKey(key), key + " survived the wipe");
            Assert.True(Assert.Single(CustomDataCtrl.Instance.data.histroyList).IsImportEntry);
            Assert.Equal(0, UserDataCtrl.Instance.data.goldCount);
            Assert.Equal(2016, EquipDataMgr.Instance.data.equipID);
            // A fresh sign-in record stands at day 7, so that the first sign-in wraps round to day
            // 1.
            Assert.Equal(7, SingInDataCtrl.Instance.data.day);
            Assert.Empty(ChestDataMgr.Instance.data.fragmentList);
            // The checks above read the singletons as the wipe left them. After a restart the
            // zeros must come from storage, which shows that no old value was written back.
            Restart();
            Assert.Equal(0, UserDataCtrl.Instance.data.goldCount);
            Assert.Equal(0, DataManager.GetChestKey());
        }
        finally
        {
            DataHooks.ClearAnalyticsRecord = null;
        }
    }
}
