namespace Lanebeat;

/// <summary>Marks a record that <see cref="JsonDataTool"/> writes as a JSON file.</summary>
public interface IData
{
}

/// <summary>A controller that owns one saved record.</summary>
public interface IDataCtrl
{
    string path { get; }
    IData data { get; set; }
    object ReadData(string path);
    void WriteData();
}
