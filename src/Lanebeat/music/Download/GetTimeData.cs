namespace Lanebeat;

/// <summary>The time service's reply; only data.t (ms since 1970 UTC, as text) is used.</summary>
[Serializable]
public class GetTimeData
{
    public string api;
    public string v;
    public string[] ret;
    public TimeData data;
}

[Serializable]
public class TimeData
{
    public string t;
}

/// <summary>The time reply's reader, generated at build time like the records'.</summary>
[System.Text.Json.Serialization.JsonSourceGenerationOptions(IncludeFields = true)]
[System.Text.Json.Serialization.JsonSerializable(typeof(GetTimeData))]
internal partial class TimeJsonContext : System.Text.Json.Serialization.JsonSerializerContext
{
}
