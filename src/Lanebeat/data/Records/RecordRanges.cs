using System.Collections;
using System.Globalization;
using System.Reflection;
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// The valid range of every numeric record field, checked as a record is read: a hand-edited or damaged
/// file with a sensitivity of NaN or a coin count of −2147483648 must not reach the game or be saved back.
/// A number outside its range is clamped to it; one that is not a number at all (NaN, ±Infinity) takes the
/// field's default. Entries of a record's lists (owned songs, guns, scenes, fragments) are checked the same way.
/// </summary>
public static class RecordRanges
{
    readonly record struct FieldRange(Type Record, string Field, double Min, double Max, double Default);

    // record, field, lowest, highest, default
    static readonly FieldRange[] Table =
    [
        new(typeof(UserData), nameof(UserData.FirstLogic), 0, 1, 0),
        new(typeof(UserData), nameof(UserData.FirstMiss), 0, 1, 0),
        new(typeof(UserData), nameof(UserData.FirstDied), 0, 1, 0),
        new(typeof(UserData), nameof(UserData.moveSpeed), 1, 100, 17),
        new(typeof(UserData), nameof(UserData.goldCount), 0, int.MaxValue, 0),
        new(typeof(UserData), nameof(UserData.FirstDifficulty), 0, 1, 0),
        new(typeof(UserData), nameof(UserData.Language), 0, int.MaxValue, 0),
        new(typeof(UserSongData), nameof(UserSongData.Stars), 0, 3, 0),
        new(typeof(UserSongData), nameof(UserSongData.topScore), 0, int.MaxValue, 0),
        new(typeof(UserSongData), nameof(UserSongData.difficultyModle), 0, 2, 0),
        new(typeof(AppSetData), nameof(AppSetData.Sound), 0, 1, 0),
        new(typeof(AppSetData), nameof(AppSetData.Vibration), 0, 1, 0),
        new(typeof(GradeData), nameof(GradeData.grade), 0, 2, 0),
        new(typeof(SingInData), nameof(SingInData.day), 1, 7, 7),
        new(typeof(EquipData), nameof(EquipData.progress), 0, int.MaxValue, 0),
        new(typeof(EquipData), nameof(EquipData.isGet), 0, 1, 0),
        new(typeof(SceneData), nameof(SceneData.progress), 0, int.MaxValue, 0),
        new(typeof(SceneData), nameof(SceneData.isGet), 0, 1, 0),
        new(typeof(Fragment), nameof(Fragment.num), 0, int.MaxValue, 0),
    ];

    /// <summary>Brings every field of the record (and of its list entries) into range; true when something changed. Each change is logged.</summary>
    public static bool Apply(object record, string file)
    {
        if (record == null) return false;
        var changed = false;
        foreach (var range in Table)
            if (range.Record == record.GetType()) changed |= Hold(record, range, file);
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(string) || field.GetValue(record) is not IList list) continue;
            foreach (var entry in list)
                if (entry != null && !entry.GetType().IsPrimitive) changed |= Apply(entry, file);
        }
        return changed;
    }

    static bool Hold(object record, FieldRange range, string file)
    {
        var field = record.GetType().GetField(range.Field)!;
        var value = Convert.ToDouble(field.GetValue(record), CultureInfo.InvariantCulture);
        var held = !double.IsFinite(value) ? range.Default : Math.Clamp(value, range.Min, range.Max);
        if (held.Equals(value)) return false;
        field.SetValue(record, Convert.ChangeType(held, field.FieldType, CultureInfo.InvariantCulture));
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"record {file}: {range.Field} {value} is outside {range.Min}..{range.Max}; set to {held}"));
        return true;
    }
}
