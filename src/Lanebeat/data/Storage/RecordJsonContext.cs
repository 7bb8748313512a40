using System.Text.Json.Serialization;

namespace Lanebeat;

/// <summary>
/// Serializer code generated at build time for the saved records and the charts, so the first read
/// at start-up does not pay for building it by reflection. Records of other types still work: the
/// reflection resolver stands behind this one.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(UserData))]
[JsonSerializable(typeof(AppSetData))]
[JsonSerializable(typeof(GradeData))]
[JsonSerializable(typeof(SingInData))]
[JsonSerializable(typeof(AccountSongData))]
[JsonSerializable(typeof(CustomData))]
[JsonSerializable(typeof(EquipDatas))]
[JsonSerializable(typeof(SceneDatas))]
[JsonSerializable(typeof(EquipFragmentData))]
[JsonSerializable(typeof(Mp3Data))]
[JsonSerializable(typeof(LogEventData))]
internal partial class RecordJsonContext : JsonSerializerContext
{
}
