namespace Lanebeat;

/// <summary>
/// A design table loaded on first use and kept for the process. The arrays handed out are fresh;
/// the records in them are the shared cached ones (a few screens write into them).
/// </summary>
public abstract class CsvBaseMgr<T> where T : new()
{
    public Dictionary<int, T> Datas;

    public virtual string filePath => throw new NotImplementedException($"{GetType().Name} names no table");

    /// <summary>All rows in file order; empty while the table cannot be loaded (the next call tries again).</summary>
    public T[] GetData() => Load() ? Datas.Values.ToArray() : Array.Empty<T>();

    public T GetSingleData(int id) => Load() && Datas.TryGetValue(id, out var record) ? record : default;

    bool Load()
    {
        Datas ??= CsvDataTools.ReadCsvData<T>(filePath);
        return Datas != null;
    }
}
