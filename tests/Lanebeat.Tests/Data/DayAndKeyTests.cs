/*
 * Checks the records that depend on the calendar, sign-in and the rating prompt, and the small
 * values kept straight in Preferences: keys, song stars and typed local data. Time comes from
 * Clock.Wall, which the tests replace with a fixed clock and DataTestBase puts back. To show that
 * a value was really saved, a test drops the in-memory state with Restart or Preferences.Reset and
 * reads it again.
 */
using Lanebeat.Engine.Platform;

namespace Lanebeat.Tests;

public class DayAndKeyTests : DataTestBase
{
    [Fact]
    public void Sign_in_cycles_through_seven_days_writes_at_once_and_closes_the_screen()
    {
        var clock = new FixedWallClock(new DateTime(2026, 3, 3, 9, 0, 0));
        Clock.Wall = clock;
        var ear = new TestListener(MessageIds.Of(SingInMes.SingInClose));

        var days = new List<int>();
        // A fresh record stands at day 7, so the first call wraps to 1 and the eighth does so
        // again. The clock stands still throughout, which shows that SingIn moves on at each call
        // without checking whether a day has passed.
        for (var i = 0; i < 8; i++)
        {
            SingInDataCtrl.Instance.SingIn();
            days.Add(SingInDataCtrl.Instance.data.day);
        }

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 1 }, days);
        Assert.Equal(8, ear.Heard.Count);
        Assert.Equal(LocalTime.ToTimestamp(clock.LocalNow), SingInDataCtrl.Instance.data.lastSingInTime);
        // No WriteData comes before this, so day 1 survives only because SingIn wrote the record
        // itself.
        Restart();
        Assert.Equal(1, SingInDataCtrl.Instance.data.day);
    }

    [Theory]
    [InlineData("2026-03-03 23:00:00", "2026-03-03 23:59:59", false)]
    [InlineData("2026-03-03 23:00:00", "2026-03-04 00:00:00", true)]
    [InlineData("2026-03-03 00:00:00", "2026-03-03 23:59:59", false)]
    [InlineData("2026-03-31 22:00:00", "2026-04-01 00:00:01", true)]
    [InlineData("2026-12-31 23:59:59", "2027-01-01 00:00:00", true)]
    public void A_new_day_begins_at_local_midnight(string last, string now, bool expected)
    {
        var stamp = LocalTime.ToTimestamp(DateTime.Parse(last, System.Globalization.CultureInfo.InvariantCulture));
        Clock.Wall = new FixedWallClock(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));

        // The dates are compared, not the hours between them: one second across midnight is a new
        // day, while 23:59:59 within the same date is not.
        Assert.Equal(expected, LocalTime.IsNewDay(stamp));
    }

    /// <summary>A saved stamp no calendar can hold (a damaged or hand-edited file) counts as long ago, not as a crash.</summary>
    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    [InlineData(400_000_000_000L)]
    public void A_stamp_outside_the_calendar_opens_a_new_day(long stamp)
    {
        // 400,000,000,000 fits a long easily, but as seconds it is over 12,000 years, past the
        // last year a DateTime can hold. The conversion must cope with that and not throw.
        Clock.Wall = new FixedWallClock(new DateTime(2026, 3, 3, 9, 0, 0));
        Assert.True(LocalTime.IsNewDay(stamp));
    }

    [Fact]
    public void The_rating_prompt_asks_again_on_a_new_day_after_a_decline()
    {
        var clock = new FixedWallClock(new DateTime(2026, 3, 3, 23, 0, 0));
        Clock.Wall = clock;
        var grade = GradeDataCtrl.Instance;
        Assert.True(grade.IsNewPlayer());

        grade.Close();
        Assert.True(grade.OldPlay());
        // The controller reads the time through this same clock object, so setting LocalNow moves
        // its idea of now.
        clock.LocalNow = new DateTime(2026, 3, 3, 23, 59, 59);
        Assert.False(grade.OldPlayNewDay());
        clock.LocalNow = new DateTime(2026, 3, 4, 0, 0, 0);
        Assert.True(grade.OldPlayNewDay());
        // The same question at the same moment now gives false: the call that returned true also
        // used up the new day, so it should be asked once per prompt.
        Assert.False(grade.OldPlayNewDay());
    }

    [Theory]
    [InlineData(2, 5, 3)]
    [InlineData(1, -4, 0)]
    [InlineData(0, 1, 1)]
    public void Chest_and_run_keys_stay_between_0_and_3_and_are_saved_at_once(int stored, int add, int expected)
    {
        // The sum is held to the range, not refused: 2 + 5 stops at 3, and 1 - 4 stops at 0.
        Preferences.SetInt("chestKey", stored);
        Preferences.SetInt("getKeys", stored);

        DataManager.AddChestKey(add);
        DataManager.addHasKeys(add);
        // Reset without a Save before it drops whatever is only in memory, so the values below
        // must have been saved by the two add calls.
        Preferences.Reset();

        Assert.Equal(expected, DataManager.GetChestKey());
        Assert.Equal(expected, DataManager.getHasKeys());
    }

    [Fact]
    public void Song_stars_are_kept_per_game_model_as_three_numbers()
    {
        DataManager.setSongStar(7, 2, GameModel.Full);

        Assert.Equal("0_2_0", Preferences.GetString("7_star"));
        Assert.Equal(2, DataManager.getSongStar(7, GameModel.Full));
        Assert.Equal(0, DataManager.getSongStar(7, GameModel.Simple));
        Assert.True(log.Has(LogLevel.Info, "DataManager.setSongStar  7  2  Full  0_2_0"));

        // Only the last number changes and the 2 for Full stays, so writing one model's stars must
        // keep the other two.
        DataManager.setSongStar(7, 3, GameModel.Difficult);
        Assert.Equal("0_2_3", Preferences.GetString("7_star"));
        Assert.Equal(0, DataManager.getSongStar(8, GameModel.Full));
    }

    [Theory]
    [InlineData("1_2", 3)]
    [InlineData("x", 1)]
    public void A_malformed_star_text_is_left_alone_and_reads_as_zero(string stored, int model)
    {
        Preferences.SetString("9_star", stored);
        // Text that does not split into three numbers is neither repaired nor overwritten, so the
        // 3 stars given here are lost and the read gives 0.
        DataManager.setSongStar(9, 3, (GameModel)model);
        Assert.Equal(stored, Preferences.GetString("9_star"));
        Assert.Equal(0, DataManager.getSongStar(9, (GameModel)model));
    }

    [Fact]
    public void Typed_preferences_read_defaults_and_refuse_other_types()
    {
        Assert.Equal(4, LocalDataScript.getLocalData("n", 4));
        Assert.Equal("d", LocalDataScript.getLocalData("s", "d"));
        LocalDataScript.setLocalData("n", 5);
        LocalDataScript.addLocalData("n", 2);
        // Adding to a key that does not exist starts from 0, so fresh becomes 3, while n goes from
        // 5 to 7.
        LocalDataScript.addLocalData("fresh", 3);
        LocalDataScript.setLocalData("f", 0.25f);
        LocalDataScript.setLocalData("b", true);

        Assert.Equal(7, LocalDataScript.getLocalData("n", 0));
        Assert.Equal(3, LocalDataScript.getLocalData("fresh", 0));
        Assert.Equal(0.25f, LocalDataScript.getLocalData("f", 0f));
        Assert.False(Preferences.HasKey("b"));
        // For a type it does not support the getter returns that type's default, false, and not
        // the default passed in, which is true here so that the two can be told apart.
        Assert.False(LocalDataScript.getLocalData("b", true));
        Assert.True(log.Has(LogLevel.Error, "UserDataScript.setLocalData:未知 T:Boolean"));
        Assert.True(log.Has(LogLevel.Error, "UserDataScript.getLocalData:未知 T:Boolean"));
    }
}
