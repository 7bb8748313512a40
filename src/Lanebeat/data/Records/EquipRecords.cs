/*
 * Keeps the player's guns and play scenes in two saved records, each a list of entries plus the id
 * in use. EquipDataMgr and SceneDataCtrl change their record and then set dataChange; their
 * progress methods also send refresh messages. The two records treat a missing id differently:
 * looking up a gun's entry appends one, while looking up a scene's returns null.
 */
using System.Text.Json.Serialization;
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>Guns the record has touched and the equipped gun.</summary>
public class EquipDatas : IData, IJsonOnDeserialized
{
    public int equipID = 2016;
    public int firstEquipID;
    public List<EquipData> equipDatas = new();

    /// <summary>
    /// Loaded JSON can replace the initial list, even with null, so the list goes through
    /// RecordLists.Clean once the object has been filled.
    /// </summary>
    void IJsonOnDeserialized.OnDeserialized() => equipDatas = RecordLists.Clean(equipDatas, () => new List<EquipData>());

    /// <summary>The first entry of the gun; a fresh one is appended when there is none.</summary>
    public EquipData GetEquipDataByID(int id)
    {
        var entry = equipDatas.Find(e => e.id == id);
        if (entry != null) return entry;
        entry = new EquipData(id, 0, 0);
        equipDatas.Add(entry);
        return entry;
    }

    /// <summary>True when an entry exists, whether or not the gun is owned (callers read isGet for ownership).</summary>
    public bool IsGet(int id) => equipDatas.Exists(e => e.id == id);

    /// <summary>
    /// Reading a gun with no entry appends one with progress 0, so IsGet is true for it afterwards.
    /// </summary>
    public int GetProgress(int id) => GetEquipDataByID(id).progress;

    public void AddProgress(int id) => GetEquipDataByID(id).progress++;

    public void GetAEquip(int id)
    {
        // Searches directly instead of through GetEquipDataByID, which would add an entry and hide
        // whether the gun was new; the purchase event is sent only for a new entry.
        var entry = equipDatas.Find(e => e.id == id);
        if (entry != null)
        {
            entry.isGet = 1;
            Log.Error("  ___  多次添加的 id" + id);
            return;
        }
        equipDatas.Add(new EquipData(id, 0, 1));
        DataHooks.LogEvent?.Invoke(string.Format("Shop_BuyEquip{0}", id));
    }
}

public class EquipData
{
    public int id;
    public int progress;
    /// <summary>
    /// 1 when the gun is owned, 0 when the entry only carries progress.
    /// </summary>
    public int isGet;

    /// <summary>
    /// System.Text.Json uses this constructor and then fills in the members, rather than binding to
    /// the one with parameters.
    /// </summary>
    public EquipData() { }

    public EquipData(int id, int progress, int isGet)
    {
        this.id = id;
        this.progress = progress;
        this.isGet = isGet;
    }
}

public class EquipDataMgr : DataCtrl<EquipDataMgr, EquipDatas>
{
    protected override string FileName => "equip.json";

    public void AddProgress(int equipID)
    {
        data.AddProgress(equipID);
        dataChange = true;
        // Sent after the count has changed, so a handler that reads GetProgress sees the new
        // value.
        MessageSend.Send(EquipMes.ADRefesh, equipID);
        MessageSend.Send(SceneEquipMes.ADRefesh, equipID);
    }

    public int GetProgress(int equipID) => data.GetProgress(equipID);

    /// <summary>The gun becomes owned and equipped.</summary>
    public void GetAEquip(int equipID)
    {
        Log.Error("___________");
        data.GetAEquip(equipID);
        data.equipID = equipID;
        dataChange = true;
    }

    /// <summary>A gun won from a chest: owned, not equipped.</summary>
    public void GetChestEquip(int equipID)
    {
        data.GetAEquip(equipID);
        dataChange = true;
    }

    public void Equipped(int equipID)
    {
        // Choosing the gun already equipped leaves dataChange as it was.
        if (data.equipID == equipID) return;
        data.equipID = equipID;
        dataChange = true;
    }
}

/// <summary>Play scenes the record has touched and the chosen scene (6 = random).</summary>
public class SceneDatas : IData, IJsonOnDeserialized
{
    public int sceneID = 3;
    public List<SceneData> sceneDatas = StartingScenes();

    /// <summary>
    /// Scene 3 starts out owned, matching the default sceneID; keep the two in step.
    /// </summary>
    static List<SceneData> StartingScenes() => new() { new SceneData(3, 0, 1) };

    void IJsonOnDeserialized.OnDeserialized() => sceneDatas = RecordLists.Clean(sceneDatas, StartingScenes);

    public SceneData GetSceneDataByID(int id) => sceneDatas.Find(s => s.id == id);

    public int GetProgress(int id) => GetSceneDataByID(id)?.progress ?? 0;

    public void AddProgress(int id)
    {
        // A missing scene starts at 1 because this call already counts: scene 5 gets (5, 1, 0),
        // and the next call makes its progress 2.
        var entry = GetSceneDataByID(id);
        if (entry != null) entry.progress++;
        else sceneDatas.Add(new SceneData(id, 1, 0));
    }

    /// <summary>Appends an owned entry even when one exists (readers take the first entry's progress).</summary>
    public void GetAScene(int id)
    {
        // With (5, 2, 0) already listed, this adds (5, 0, 1) behind it; GetSceneDataByID still
        // returns the first, so progress stays 2 and that entry's isGet stays 0.
        sceneDatas.Add(new SceneData(id, 0, 1));
        DataHooks.LogEvent?.Invoke("Shop_BuyScene" + id);
    }
}

public class SceneData
{
    public int id;
    public int progress;
    public int isGet;

    public SceneData() { }

    public SceneData(int id, int progress, int isGet)
    {
        this.id = id;
        this.progress = progress;
        this.isGet = isGet;
    }
}

public class SceneDataCtrl : DataCtrl<SceneDataCtrl, SceneDatas>
{
    protected override string FileName => "scene.json";

    public void GetScene(int id)
    {
        data.GetAScene(id);
        dataChange = true;
    }

    public int GetProgress(int id) => data.GetProgress(id);

    public void AddProgress(int id)
    {
        data.AddProgress(id);
        dataChange = true;
        MessageSend.Send(SceneMes.ADRefesh, id);
    }

    public void InstallScene(int id)
    {
        if (data.sceneID == id) return;
        data.sceneID = id;
        dataChange = true;
    }
}
