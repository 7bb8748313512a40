using System.Text.Json;
using Lanebeat.Engine.Platform;

namespace Lanebeat.Tests;

public class RecordStorageTests : DataTestBase
{
    string UserPath => RecordPath("userData.json");

    static string WithCoins(int coins) => JsonSerializer.Serialize(new UserData { goldCount = coins }, JsonDataTool.Options);

    [Fact]
    public void First_access_creates_the_file_with_defaults_and_mirrors_it_in_the_preference_store()
    {
        var user = UserDataCtrl.Instance.data;

        Assert.Equal(new[] { 2015, 2130, 2131 }, user.songDatas.Select(s => s.songID));
        Assert.All(user.songDatas, s => Assert.Equal(0, s.Stars));
        Assert.Equal((0, 17f), (user.goldCount, user.moveSpeed));
        var text = File.ReadAllText(UserPath);
        Assert.Equal(text, Preferences.GetString(JsonDataTool.CopyKey(UserPath)));
        Assert.Contains("\n", text);
        Assert.True(text.IndexOf("\"FirstLogic\"") < text.IndexOf("\"moveSpeed\"") && text.IndexOf("\"songDatas\"") < text.IndexOf("\"Language\""));
        Assert.Same(user, UserDataCtrl.Instance.data);
        Assert.Same(user, ((IDataCtrl)UserDataCtrl.Instance).data);
    }

    [Fact]
    public void Missing_keys_keep_the_defaults_and_unknown_keys_are_ignored()
    {
        Directory.CreateDirectory(JsonDir);
        File.WriteAllText(UserPath, "{ \"goldCount\": 40, \"somethingNew\": [1, 2] }");

        var user = UserDataCtrl.Instance.data;

        Assert.Equal(40, user.goldCount);
        Assert.Equal(17f, user.moveSpeed);
        Assert.Equal("Undefined", user.abString);
        Assert.Equal(3, user.songDatas.Count);
    }

    /// <summary>Stored files and their preference copies are read back by these names, in this order.</summary>
    public static TheoryData<IData, string> KeyOrders => new()
    {
        { new UserData(), "FirstLogic FirstMiss FirstDied moveSpeed goldCount abGroup abString FirstDifficulty songDatas Language | songID Stars topScore difficultyModle" },
        { new AppSetData(), "Sound Vibration" },
        { new GradeData(), "grade lastCloseTime" },
        { new SingInData(), "day lastSingInTime" },
        { new AccountSongData { FirstSongIDs = { 1 } }, "FirstSongIDs" },
        { new CustomData(), "histroyList | name duration size path author" },
        { new EquipDatas { equipDatas = { new EquipData(1, 0, 0) } }, "equipID firstEquipID equipDatas | id progress isGet" },
        { new SceneDatas(), "sceneID sceneDatas | id progress isGet" },
        { new EquipFragmentData { fragmentList = { new Fragment() } }, "fragmentList | id num state" },
    };

    [Theory]
    [MemberData(nameof(KeyOrders))]
    public void Records_are_written_indented_with_their_keys_in_field_order(IData record, string keys)
    {
        var text = JsonSerializer.Serialize(record, record.GetType(), JsonDataTool.Options);
        using var doc = JsonDocument.Parse(text);
        var names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        var list = doc.RootElement.EnumerateObject().Select(p => p.Value).FirstOrDefault(v => v.ValueKind == JsonValueKind.Array && v.GetArrayLength() > 0 && v[0].ValueKind == JsonValueKind.Object);
        if (list.ValueKind == JsonValueKind.Array) names.Add("|");
        if (list.ValueKind == JsonValueKind.Array) names.AddRange(list[0].EnumerateObject().Select(p => p.Name));

        Assert.Equal(keys, string.Join(" ", names));
        Assert.Contains("\n  \"", text);
    }

    public static TheoryData<string, string, int> Fallbacks => new()
    {
        // file content (null = no file), preference copy (null = none), coins expected
        { WithCoins(5), WithCoins(9), 5 },
        { null, WithCoins(9), 9 },
        { null, null, 0 },
        { "{ not json", WithCoins(9), 9 },
        { "{ not json", null, 0 },
        { "", WithCoins(9), 9 },
        { "   \n", null, 0 },
        { "null", WithCoins(9), 9 },
        { "{ not json", "{ also not json", 0 },
        { WithCoins(5)[..20], WithCoins(9), 9 },
    };

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void A_record_comes_from_its_file_then_its_preference_copy_then_defaults(string file, string copy, int coins)
    {
        if (file != null)
        {
            Directory.CreateDirectory(JsonDir);
            File.WriteAllText(UserPath, file);
        }
        if (copy != null) Preferences.SetString(UserPath, copy);

        Assert.Equal(coins, UserDataCtrl.Instance.data.goldCount);
    }

    [Fact]
    public void A_deleted_record_file_is_restored_from_the_copy_at_the_next_start_not_overwritten_with_defaults()
    {
        UserDataCtrl.Instance.AddGold(120);
        UserDataCtrl.Instance.WriteData();
        Restart();
        File.Delete(UserPath);

        Assert.Equal(120, UserDataCtrl.Instance.data.goldCount);
        Assert.Contains("120", File.ReadAllText(UserPath));
        Assert.Contains("120", Preferences.GetString(JsonDataTool.CopyKey(UserPath)));
    }

    [Fact]
    public void WriteData_writes_only_a_changed_record_and_clears_the_flag()
    {
        var ctrl = GradeDataCtrl.Instance;
        _ = ctrl.data;
        var before = File.GetLastWriteTimeUtc(RecordPath("grade.json"));
        File.SetLastWriteTimeUtc(RecordPath("grade.json"), before.AddHours(-1));

        ctrl.WriteData();
        Assert.Equal(before.AddHours(-1), File.GetLastWriteTimeUtc(RecordPath("grade.json")));
        Assert.True(log.Has(LogLevel.Info, " 吊起 写数据 False"));

        ctrl.Grade();
        ctrl.WriteData();
        Assert.False(ctrl.dataChange);
        Assert.Contains("\"grade\": 2", File.ReadAllText(RecordPath("grade.json")));
    }

    /// <summary>Passes the first bytes through, then fails as a full disk or a killed process would.</summary>
    sealed class FailingStream(Stream inner, int failAfter) : Stream
    {
        int written;
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            var room = Math.Max(0, failAfter - written);
            inner.Write(buffer[..Math.Min(room, buffer.Length)]);
            written += buffer.Length;
            if (written > failAfter) throw new IOException("disk full");
        }
        public override void Flush() => inner.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(40)]
    [InlineData(200)]
    public void A_write_cut_short_leaves_the_old_record_whole_and_is_tried_again_at_the_next_write(int failAfter)
    {
        var ctrl = UserDataCtrl.Instance;
        ctrl.AddGold(10);
        ctrl.WriteData();
        var old = File.ReadAllText(UserPath);

        ctrl.AddGold(990);
        JsonDataTool.WrapWriteStream = s => new FailingStream(s, failAfter);
        try { ctrl.WriteData(); }
        finally { JsonDataTool.WrapWriteStream = null; }

        Assert.Equal(old, File.ReadAllText(UserPath));
        Assert.Equal(10, JsonSerializer.Deserialize<UserData>(File.ReadAllText(UserPath), JsonDataTool.Options).goldCount);
        Assert.Empty(Directory.GetFiles(JsonDir, "*.tmp"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("could not be written"));
        Assert.Equal(1000, JsonSerializer.Deserialize<UserData>(Preferences.GetString(JsonDataTool.CopyKey(UserPath)), JsonDataTool.Options).goldCount);

        Assert.True(ctrl.dataChange);
        ctrl.WriteData();
        Assert.Equal(1000, JsonSerializer.Deserialize<UserData>(File.ReadAllText(UserPath), JsonDataTool.Options).goldCount);
    }

    /// <summary>A record that refers to itself: the serializer refuses it, as it would any record it cannot write.</summary>
    sealed class Looped : IData
    {
        public Looped next;
    }

    [Fact]
    public void A_record_that_cannot_be_serialized_keeps_the_old_file_and_the_old_copy()
    {
        var path = RecordPath("odd.json");
        JsonDataTool.WriteJson(path, new AppSetData { Sound = 1 });
        var looped = new Looped();
        looped.next = looped;

        Assert.False(JsonDataTool.WriteJson(path, looped));

        Assert.Contains("\"Sound\": 1", File.ReadAllText(path));
        Assert.Contains("\"Sound\": 1", Preferences.GetString(JsonDataTool.CopyKey(path)));
    }
}
