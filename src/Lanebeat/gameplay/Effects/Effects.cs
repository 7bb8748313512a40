using System.Numerics;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// The instances of one kind of effect: made on first use from the kind's template and reused;
/// each kind grows to the largest number playing at once and never shrinks.
/// </summary>
public class Effects
{
    public const string path_3D = "Prefabs/Effects/3DEffect/";
    public const string path_2D = "Prefabs/Effects/2DEffect/";

    public readonly EffectType effectType;
    public readonly List<Particle> Parteicles = new();
    public readonly List<Particle> ActivateParteicles = new();

    public Effects(EffectType type) => effectType = type;

    /// <summary>Plays an instance; with <paramref name="loadFirst"/> it is only made (or parked) and nothing shows.</summary>
    public void PlayEffect(EffectDimensionality is2Dor3D, Vector3 Pos, Vector3 Rot, float seconds, bool useOld, bool loadFirst, bool _canMove)
    {
        Particle part;
        if (Parteicles.Count == 0) part = AddEffect(is2Dor3D);
        else if (useOld)
        {
            part = Parteicles[0];
            part.Reset();
        }
        else part = FirstIdle() ?? AddEffect(is2Dor3D);
        if (part == null) return;

        if (loadFirst)
        {
            part.Reset();
            return;
        }
        part.CanMove = _canMove;
        part.SetPos(Pos);
        part.SetRot(Rot);
        part.Play(seconds);
        // a restarted instance may still be listed: listing it twice would move and age it twice a frame
        if (!ActivateParteicles.Contains(part)) ActivateParteicles.Add(part);
    }

    Particle FirstIdle()
    {
        for (var i = 0; i < Parteicles.Count; i++)
            if (!Parteicles[i].isPlaying) return Parteicles[i];
        return null;
    }

    /// <summary>A new instance from the kind's template under the shared effect root, or null (logged) when it cannot be made.</summary>
    public Particle AddEffect(EffectDimensionality is2Dor3D)
    {
        string folder;
        Transform root;
        switch (is2Dor3D)
        {
            case EffectDimensionality._3D: folder = path_3D; root = CommonComs.EffectRoot3D; break;
            case EffectDimensionality._2D: folder = path_2D; root = CommonComs.EffectRoot2D; break;
            default:
                Log.Error($"effect {effectType}: unknown dimensionality {(int)is2Dor3D}");
                return null;
        }
        var path = folder + effectType;
        var asset = LoadMgr.Load<TemplateAsset>(LoadMode.Resouces, LoadPath.Resources, path);
        if (asset == null)
        {
            Log.Error($"effect template {path} is missing");
            return null;
        }
        SceneObject obj;
        try { obj = asset.Instantiate(root); }
        catch (TemplateException e)
        {
            Log.Error($"effect template {path} is broken: {e.Message}");
            return null;
        }
        if (obj == null) return null;
        var part = new Particle(obj);
        part.Reset();
        Parteicles.Add(part);
        return part;
    }

    /// <summary>Ends the first playing instance, if any.</summary>
    public void HideEffect()
    {
        for (var i = 0; i < Parteicles.Count; i++)
            if (Parteicles[i].isPlaying)
            {
                Parteicles[i].Reset();
                return;
            }
    }

    public void _UpdateEffect(float _times, float _speed)
    {
        for (var i = ActivateParteicles.Count - 1; i >= 0; i--)
        {
            var part = ActivateParteicles[i];
            if (part.isPlaying) part._Update(_times, _speed);
            else ActivateParteicles.RemoveAt(i);
        }
    }
}
