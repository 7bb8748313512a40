using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// The gun models by gun id, each made on first use from "Prefabs/Equips/{name}" and kept for the
/// process; a hidden model waits at the pool's parking spot. The shop's preview stand is another
/// part of this class.
/// </summary>
public partial class PreviewEquip : Singleton<PreviewEquip>
{
    public const string assetPath = "Prefabs/Equips/";

    public readonly Dictionary<int, Equip> equips = new();

    /// <summary>The model of the gun, made the first time; null (logged) when the gun or its model is unknown or broken.</summary>
    public Equip GetEquipByID(int id)
    {
        if (equips.TryGetValue(id, out var equip)) return equip;
        equip = CreateEquip(id);
        if (equip != null) equips[id] = equip;
        return equip;
    }

    /// <summary>The model name from the gun table, or the legendary row's full name for a legendary gun.</summary>
    public static string ModelName(int id) =>
        EquipListMgr.Instance.GetSingleData(id)?.name ?? LegendweaponMgr.Instance.GetSingleData(id)?.fullName;

    public Equip CreateEquip(int id)
    {
        var name = ModelName(id);
        if (string.IsNullOrEmpty(name))
        {
            Log.Error($"gun {id} is in neither the gun table nor the legendary table");
            return null;
        }
        var path = assetPath + name;
        SceneObject model;
        try
        {
            model = LoadMgr.Load<TemplateAsset>(LoadMode.Resouces, LoadPath.Resources, path)?.Instantiate(CommonComs.MainObj?.transform);
        }
        catch (TemplateException e)
        {
            Log.Error($"gun model {path} is broken: {e.Message}");
            return null;
        }
        if (model == null)
        {
            Log.Error($"gun model {path} is missing");
            return null;
        }
        try
        {
            var equip = new Equip(model, id);
            equip.SetPosition(PoolPark.Position);
            return equip;
        }
        catch (InvalidDataException e)
        {
            Log.Error(e.Message);
            SceneObject.Destroy(model);
            return null;
        }
    }
}
