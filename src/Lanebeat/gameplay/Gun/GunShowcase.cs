using System.Globalization;
using System.Numerics;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat;

/// <summary>
/// Window runs that show the guns for a screenshot: "--gun ID" flies that gun in as at the start of a
/// song (the menu closed), or with "--play SONGID" plays the song with that gun in hand for this run;
/// "--gun all" lines every gun model up in rows in front of the camera; "--gun effects" plays every
/// effect of the play field side by side, over and over.
/// </summary>
public static class GunShowcase
{
    /// <summary>Reads "--gun"; false with a message when its value is neither a gun id nor "all".</summary>
    public static bool TryParse(IReadOnlyList<string> args, out string gun, out string error)
    {
        gun = null;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] != "--gun") continue;
            gun = i + 1 < args.Count ? args[++i] : null;
            if (gun is "all" or "effects" || int.TryParse(gun, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) continue;
            error = "--gun needs a gun id, all or effects";
            return false;
        }
        return true;
    }

    public static void Apply(GameEngine engine, string gun, bool withSong)
    {
        if (gun == null) return;
        if (withSong && gun is not ("all" or "effects"))
        {
            // the song's own fly-in brings the gun; the record's choice is not marked changed, so it is not saved
            EquipDataMgr.Instance.data.equipID = int.Parse(gun, CultureInfo.InvariantCulture);
            return;
        }
        var started = false;
        engine.AddAfterFrame(e =>
        {
            if (gun == "effects" && e.Time.frameCount >= 3 && e.Time.frameCount % 48 == 3) PlayEveryEffect();
            if (started || e.Time.frameCount < 3) return;
            started = true;
            MainViewCtrl.Instance.CloseFrom();
            if (gun == "all") LineUp();
            else if (gun == "effects") CameraLogic.Instance.ResetPos();
            else FlyIn(int.Parse(gun, CultureInfo.InvariantCulture));
        });
    }

    static void FlyIn(int id)
    {
        if (PreviewEquip.ModelName(id) == null)
        {
            Log.Error($"showcase: gun {id} is in neither gun table");
            return;
        }
        EquipDataMgr.Instance.data.equipID = id;
        GameLogic.Instance.State = GameState.GameReady;
        var bullet = new Bullet();
        bullet.GameReady();
        Log.Info($"showcase: gun {id} flies in");
    }

    /// <summary>The play field's 3D effects in rows of five across the lanes, the nearest row at the judgement line.</summary>
    static void PlayEveryEffect()
    {
        var i = 0;
        foreach (var type in Enum.GetValues<EffectType>())
        {
            if (type == EffectType.PG_Effect_ScreenMask_001) continue;
            var at = new Vector3(23.6f + 0.7f * (i % 5), 0.3f, 4.6f + 3f * (i / 5));
            EffectMgr.Instance.PlayEffect(type, EffectDimensionality._3D, at, Vector3.Zero, 0.75f, true, false, false);
            i++;
        }
    }

    /// <summary>Every gun in table order, seven to a row, rows stepping away and up from the camera.</summary>
    static void LineUp()
    {
        var ids = new List<int>();
        foreach (var row in EquipListMgr.Instance.GetData()) ids.Add(row.id);
        foreach (var row in LegendweaponMgr.Instance.GetData()) ids.Add(row.id);
        for (var i = 0; i < ids.Count; i++)
        {
            var equip = PreviewEquip.Instance.GetEquipByID(ids[i]);
            if (equip == null) continue;
            var col = i % 7;
            var rowIndex = i / 7;
            equip.SetPosition(new Vector3(22.6f + col * 0.8f, 0.2f + rowIndex * 1.15f, 3.5f + rowIndex * 1.5f));
            equip.SetRotation(new Vector3(-20, 0, 0));
            equip.PlayTimeLine();
            equip.ShowBell(true);
            equip.ChangeLine(ShowLine.None);
        }
        Log.Info($"showcase: {ids.Count} guns lined up");
    }
}
