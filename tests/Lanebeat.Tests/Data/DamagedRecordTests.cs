/*
 * Checks what a record gives the game when its JSON file is broken or holds impossible numbers. A
 * test first puts the bad file in place, and sometimes a copy in the preference store, and only
 * then touches the controller, because that first access does the loading and repair. A broken
 * file is replaced from its copy or, without one, by a fresh record, and its text is kept under a
 * .corrupt name. Numbers that parse but lie outside their range are corrected during the same load
 * and logged as warnings.
 */
using System.Text.Json;
using Lanebeat.Engine.Platform;

namespace Lanebeat.Tests;

/// <summary>Records found damaged, out of range, or in a data folder that moved.</summary>
public class DamagedRecordTests : DataTestBase
{
    /// <summary>
    /// Worked out on each use, so it follows AppPaths.PersistentData when a test moves the data
    /// folder.
    /// </summary>
    string UserPath => RecordPath("userData.json");

    /// <summary>
    /// Uses the store's own serializer options, so the text has the form the store expects to find
    /// in a copy.
    /// </summary>
    static string WithCoins(int coins) => JsonSerializer.Serialize(new UserData { goldCount = coins }, JsonDataTool.Options);

    void WriteFile(string text)
    {
        Directory.CreateDirectory(JsonDir);
        File.WriteAllText(UserPath, text);
    }

    [Fact]
    public void A_data_folder_that_moved_keeps_its_copies_and_a_corrupt_record_comes_back_from_them()
    {
        UserDataCtrl.Instance.AddGold(120);
        UserDataCtrl.Instance.WriteData();
        // Restart saves the preferences, and with them the record's copy, before the folder moves.
        Restart();
        var moved = Path.Combine(Root, "moved");
        Directory.Move(AppPaths.PersistentData, moved);
        AppPaths.PersistentData = moved;
        // These resets come after the path change so that both stores reopen from the new folder.
        // With the JSON file broken as well, the 120 coins can only come from the copy that moved
        // along.
        Preferences.Reset();
        SingletonRegistry.ResetAll();
        File.WriteAllText(UserPath, "{ broken");

        Assert.Equal(120, UserDataCtrl.Instance.data.goldCount);
        Assert.Equal("json/userData.json", JsonDataTool.CopyKey(UserPath));
    }

    [Theory]
    [InlineData("this folder")]
    [InlineData("a folder that moved")]
    public void A_store_written_with_full_path_keys_still_restores_and_moves_to_the_new_key(string where)
    {
        var oldKey = where == "this folder" ? UserPath : "/home/someone-else/.local/share/Lanebeat/json/userData.json";
        Preferences.SetString(oldKey, WithCoins(77));
        WriteFile("{ broken");

        Assert.Equal(77, UserDataCtrl.Instance.data.goldCount);
        // Reading the record also rewrites the copy under the short key. Removal of the old key is
        // checked only for the key of this folder.
        Assert.Equal(77, JsonSerializer.Deserialize<UserData>(Preferences.GetString("json/userData.json"), JsonDataTool.Options).goldCount);
        if (where == "this folder") Assert.False(Preferences.HasKey(oldKey));
    }

    [Theory]
    [InlineData("{ not json", 9)]
    [InlineData("{ not json", null)]
    [InlineData("", 9)]
    [InlineData("null", null)]
    public void A_corrupt_record_is_written_back_once_restored_and_the_broken_file_is_kept_beside_it(string broken, int? copyCoins)
    {
        // Empty text and the word null count as corrupt too, although null is valid JSON, because
        // neither yields a record. With no copy to restore, the expected result is a fresh record
        // with 0 coins.
        WriteFile(broken);
        if (copyCoins is { } coins) Preferences.SetString("json/userData.json", WithCoins(coins));

        var expected = copyCoins ?? 0;
        Assert.Equal(expected, UserDataCtrl.Instance.data.goldCount);
        // no change and no write moment: the file is whole again anyway
        var onDisk = JsonSerializer.Deserialize<UserData>(File.ReadAllText(UserPath), JsonDataTool.Options);
        Assert.Equal(expected, onDisk.goldCount);
        Assert.Equal(broken, File.ReadAllText(UserPath + ".corrupt"));
    }

    [Fact]
    public void A_huge_corrupt_record_is_logged_by_its_size_and_its_start()
    {
        // One brace and 5,000,000 letters make the 5000001 characters the error must report. The
        // cap of 1000 on the longest log line fails if the whole text is logged.
        WriteFile("{" + new string('x', 5_000_000));
        _ = UserDataCtrl.Instance.data;

        var longest = log.Lines.Max(l => l.Text.Length);
        Assert.InRange(longest, 1, 1000);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("5000001 characters"));
    }

    // the file's text, the field, the value the game gets
    public static TheoryData<string, string, double> OutOfRange => new()
    {
        { """{ "moveSpeed": "NaN" }""", "moveSpeed", 17 },
        { """{ "moveSpeed": 1e400 }""", "moveSpeed", 17 },
        { """{ "moveSpeed": "-Infinity" }""", "moveSpeed", 17 },
        { """{ "moveSpeed": 1000 }""", "moveSpeed", 100 },
        { """{ "moveSpeed": 25 }""", "moveSpeed", 25 },
        { """{ "goldCount": -2147483648 }""", "goldCount", 0 },
        { """{ "goldCount": 2147483647 }""", "goldCount", 2147483647 },
        { """{ "FirstLogic": 5 }""", "FirstLogic", 1 },
        { """{ "songDatas": [ { "songID": 7, "Stars": 9, "topScore": -4 } ] }""", "Stars", 3 },
        { """{ "songDatas": [ { "songID": 7, "Stars": 2, "topScore": -4 } ] }""", "topScore", 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Numbers_outside_their_range_are_held_to_it_as_they_are_read_and_the_change_is_logged(string text, string field, double expected)
    {
        // Finite values go to the nearest limit: speed 1000 becomes 100, 9 stars become 3, a score
        // of -4 becomes 0. NaN, an infinity or an overflowing 1e400 gives speed 17 instead, so
        // -Infinity does not end at a lower limit.
        WriteFile(text);
        var user = UserDataCtrl.Instance.data;
        double got = field switch
        {
            "moveSpeed" => (double)user.moveSpeed,
            "goldCount" => user.goldCount,
            "FirstLogic" => user.FirstLogic,
            "Stars" => user.songDatas[0].Stars,
            _ => user.songDatas[0].topScore,
        };
        Assert.Equal(expected, got);
        var changed = log.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains(field) && l.Text.Contains("outside"));
        // Picks out the two rows whose value is allowed, by their text; these must log no warning.
        // A new row with an allowed value needs its text added here, or the test will expect a
        // warning.
        var inRange = text.Contains("25 }") || text.Contains("2147483647 }");
        Assert.Equal(!inRange, changed);
        // what is saved back is the held value, never the bad one
        Assert.DoesNotContain("NaN", File.ReadAllText(UserPath));
        Assert.DoesNotContain("Infinity", File.ReadAllText(UserPath));
    }

    [Theory]
    [InlineData("appSetData.json", """{ "Sound": 7, "Vibration": -1 }""")]
    [InlineData("singIn.json", """{ "day": 0 }""")]
    [InlineData("grade.json", """{ "grade": 9 }""")]
    public void The_other_records_are_held_to_their_ranges_too(string file, string text)
    {
        // The file must exist before the switch touches a controller, since that access loads it.
        // Sound 7 is held to 1 and Vibration -1 to 0, day 0 rises to 1, and grade 9 falls to 2.
        Directory.CreateDirectory(JsonDir);
        File.WriteAllText(RecordPath(file), text);
        switch (file)
        {
            case "appSetData.json": Assert.Equal((1, 0), (AppSetDataCtrl.Instance.Sound, AppSetDataCtrl.Instance.Vibration)); break;
            case "singIn.json": Assert.Equal(1, SingInDataCtrl.Instance.data.day); break;
            default: Assert.Equal(2, GradeDataCtrl.Instance.data.grade); break;
        }
    }
}
