/*
 * Runs one theory case for each entry of a static table that pairs a record file name and its JSON
 * with a check. The test writes the JSON first and only then runs the check, whose first use of a
 * manager reads that file. The checks cover both a null list and null entries inside a list.
 */
namespace Lanebeat.Tests;

/// <summary>
/// A record file edited by hand or written by another version can hold null where a list or a text
/// belongs: it is still valid JSON, so it is read, and the first operation on it must not crash.
/// A null list reads like a missing one (its default); null entries of a list are dropped.
/// </summary>
public class NullInRecordTests : DataTestBase
{
    /// <summary>
    /// The checks are lambdas, so building this table touches no manager and loads no record before
    /// its file is written.
    /// </summary>
    static readonly Dictionary<string, (string File, string Json, Action Check)> Cases = new()
    {
        ["user list null"] = ("userData.json", "{ \"goldCount\": 30, \"songDatas\": null, \"abString\": null }", () =>
        {
            // The default list already owns song 2015, and buying 3001 takes the 30 coins to 20.
            // The null text becomes its default, "Undefined".
            var user = UserDataCtrl.Instance;
            Assert.True(user.data.HasSong(2015));
            Assert.True(user.BuySong(3001, 10));
            Assert.Equal((20, "Undefined"), (user.data.goldCount, user.data.abString));
        }),
        ["user entries null"] = ("userData.json", "{ \"songDatas\": [ null, { \"songID\": 3001, \"Stars\": 2 }, null ] }", () =>
        {
            var user = UserDataCtrl.Instance;
            // Looking for the unknown song 4444 walks the whole list, so a null left in it would
            // crash here.
            Assert.Equal(2, user.data.GetSongStar(3001));
            Assert.False(user.SetTopScore(4444, 5));
            Assert.Single(user.data.songDatas);
        }),
        ["guns"] = ("equip.json", "{ \"equipDatas\": null }", () =>
        {
            Assert.Equal(0, EquipDataMgr.Instance.GetProgress(5));
            Assert.Equal(2016, EquipDataMgr.Instance.data.equipID);
        }),
        ["gun entries"] = ("equip.json", "{ \"equipDatas\": [ null, { \"id\": 2020, \"progress\": 1 } ] }", () =>
        {
            EquipDataMgr.Instance.AddProgress(2020);
            Assert.Equal(2, EquipDataMgr.Instance.GetProgress(2020));
        }),
        ["scenes"] = ("scene.json", "{ \"sceneID\": 2, \"sceneDatas\": null }", () =>
        {
            // Scene 4 counts from nothing to 1, while scene 3 is owned only if the default list
            // came back.
            SceneDataCtrl.Instance.AddProgress(4);
            Assert.Equal(1, SceneDataCtrl.Instance.GetProgress(4));
            Assert.Equal(1, SceneDataCtrl.Instance.data.GetSceneDataByID(3).isGet);
        }),
        ["scene entries"] = ("scene.json", "{ \"sceneDatas\": [ null ] }", () =>
        {
            Assert.Equal(0, SceneDataCtrl.Instance.GetProgress(4));
            Assert.Empty(SceneDataCtrl.Instance.data.sceneDatas);
        }),
        ["fragments"] = ("chest.json", "{ \"fragmentList\": null }", () =>
        {
            // The result tells whether the needed count is reached: 0 + 3 of 10 is false, while in
            // the next case 9 + 1 of 10 is true.
            Assert.False(ChestDataMgr.Instance.UpdateFragData(15801, 3, 10));
            Assert.Equal(3, ChestDataMgr.Instance.GetFragNumByID(15801));
        }),
        ["fragment entries"] = ("chest.json", "{ \"fragmentList\": [ null, { \"id\": 15801, \"num\": 9 } ] }", () =>
            Assert.True(ChestDataMgr.Instance.UpdateFragData(15801, 1, 10))),
        ["cleared songs"] = ("accountSongIDs.json", "{ \"FirstSongIDs\": null }", () =>
        {
            AccountSongDataCtrl.Instance.AddIDFirst(2130);
            Assert.True(AccountSongDataCtrl.Instance.HasIdInFirst(2130));
        }),
        ["song history"] = ("custom.json", "{ \"histroyList\": null }", () =>
        {
            var history = CustomDataCtrl.Instance.data.histroyList;
            Assert.True(Assert.Single(history).IsImportEntry);
        }),
    };

    /// <summary>
    /// Only the names are passed as theory data; the test looks up the delegates itself, and each
    /// case is reported by a readable name.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_null_list_or_entry_in_a_saved_record_does_not_crash_its_first_operation(string name)
    {
        var (file, json, check) = Cases[name];
        Directory.CreateDirectory(JsonDir);
        File.WriteAllText(RecordPath(file), json);

        check();
    }
}
