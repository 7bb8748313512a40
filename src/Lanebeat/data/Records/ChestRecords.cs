using System.Text.Json.Serialization;

namespace Lanebeat;

/// <summary>Fragments of legendary guns won from chests.</summary>
public class EquipFragmentData : IData, IJsonOnDeserialized
{
    public List<Fragment> fragmentList = new();

    void IJsonOnDeserialized.OnDeserialized() => fragmentList = RecordLists.Clean(fragmentList, () => new List<Fragment>());

    public int GetFramenetNum(int id) => fragmentList.Find(f => f.id == id)?.num ?? 0;

    public bool GetComposeState(int fragID) => fragmentList.Find(f => f.id == fragID)?.state ?? false;

    /// <summary>
    /// Adds fragments to the gun's collecting entry; true when they reach needNum (the gun is assembled
    /// and the surplus stays). A first drop only opens a new entry and never assembles, whatever its size.
    /// </summary>
    public bool UpdateFragment(int id, int num, int needNum)
    {
        var entry = fragmentList.Find(f => f.id == id && !f.state);
        if (entry == null)
        {
            fragmentList.Add(new Fragment { id = id, num = num });
            return false;
        }
        entry.num += num;
        if (entry.num < needNum) return false;
        entry.state = true;
        entry.num -= needNum;
        return true;
    }
}

public class Fragment
{
    public int id;
    public int num;
    public bool state;
}

public class ChestDataMgr : DataCtrl<ChestDataMgr, EquipFragmentData>
{
    protected override string FileName => "chest.json";

    public int GetFragNumByID(int fragID)
    {
        dataChange = true;
        return data.GetFramenetNum(fragID);
    }

    public bool UpdateFragData(int fragID, int count, int needNum)
    {
        var assembled = data.UpdateFragment(fragID, count, needNum);
        dataChange = true;
        WriteData();
        return assembled;
    }
}
