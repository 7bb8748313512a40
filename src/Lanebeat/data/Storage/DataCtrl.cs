using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// The base of every record controller: one record, loaded on first access, written when it changed.
/// <see cref="nowPath"/> is taken from <see cref="path"/> once, when the controller is built.
/// </summary>
public abstract class DataCtrl<T> : Singleton<T>, IDataCtrl where T : class, new()
{
    public string nowPath;
    public bool dataChange;

    protected DataCtrl() => nowPath = path;

    public virtual void WriteData()
    {
        Log.Info(" 吊起 写数据 " + dataChange);
        if (!dataChange) return;
        // A failed write stays marked changed, so the next write moment tries again.
        if (JsonDataTool.WriteJson(nowPath, data)) dataChange = false;
    }

    public IData data
    {
        get => GetRecord();
        set => SetRecord(value);
    }

    public virtual string path => throw new NotImplementedException($"{GetType().Name} names no record file");

    public virtual object ReadData(string path) => throw new NotImplementedException($"{GetType().Name} reads no data");

    protected virtual IData GetRecord() => null;

    protected virtual void SetRecord(IData value) { }
}

/// <summary>
/// A controller whose record is a JSON file under the persistent "json" folder; <see cref="data"/> is
/// the typed record, read from the file (or its fallbacks) on first access and kept for the process.
/// </summary>
public abstract class DataCtrl<T, TRecord> : DataCtrl<T> where T : class, new() where TRecord : class, IData, new()
{
    TRecord record;

    /// <summary>File name under the "json" folder.</summary>
    protected abstract string FileName { get; }

    public override string path => Path.Combine(JsonDataTool.josnDir, FileName);

    public new TRecord data
    {
        get => record ??= JsonDataTool.ReadJson<TRecord>(nowPath, LoadMode.None);
        set => record = value;
    }

    protected override IData GetRecord() => data;

    protected override void SetRecord(IData value) => data = (TRecord)value;

    public override object ReadData(string path) => data;

    /// <summary>True once the record has been read from storage.</summary>
    public bool IsLoaded => record != null;

    /// <summary>A fresh record with defaults, written at once.</summary>
    public virtual void ClearData() => Replace(new TRecord());

    protected void Replace(TRecord fresh)
    {
        record = fresh;
        dataChange = !JsonDataTool.WriteJson(nowPath, fresh);
    }
}
