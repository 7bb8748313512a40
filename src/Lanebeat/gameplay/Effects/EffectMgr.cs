using System.Numerics;

namespace Lanebeat;

/// <summary>
/// Plays effects by kind. Each kind keeps its own small pool of instances; instances age and drift
/// toward the player with the targets on the smoothed game clock.
/// </summary>
public class EffectMgr : Singleton<EffectMgr>
{
    public readonly Dictionary<EffectType, Effects> allEffects = new();
    /// <summary>The kinds in the order first used, walked each frame (a list walk does not allocate).</summary>
    public readonly List<Effects> effectList = new();
    public readonly Dictionary<EffectType, Effects> moveEffects = new();

    public EffectMgr()
    {
        TimeMgr.AddEvent(TimeState.Share, _Update);
    }

    public void PlayEffect(EffectType _type, EffectDimensionality is2Dor3D, Vector3 Pos, Vector3 Rot, float seconds,
        bool useOld, bool loadFirst, bool canMove)
    {
        if (!allEffects.TryGetValue(_type, out var effects))
        {
            effects = new Effects(_type);
            allEffects[_type] = effects;
            effectList.Add(effects);
        }
        effects.PlayEffect(is2Dor3D, Pos, Rot, seconds, useOld, loadFirst, canMove);
    }

    /// <summary>Ends the kind's first playing instance (one per call).</summary>
    public void HideEffect(EffectType _type)
    {
        if (allEffects.TryGetValue(_type, out var effects)) effects.HideEffect();
    }

    void _Update(int index, float t2)
    {
        var speed = EffectLinks.SongSpeed();
        var times = t2 / 1000f;
        for (var i = 0; i < effectList.Count; i++) effectList[i]._UpdateEffect(times, speed);
    }

    /// <summary>
    /// Warms one effect for the preloader: made and parked, nothing shown. It takes a free instance
    /// rather than the kind's first, so warming while a burst plays does not cut that burst short.
    /// </summary>
    public static void Preload(string name)
    {
        if (!Enum.TryParse<EffectType>(name, out var type)) return;
        Instance.PlayEffect(type, EffectDimensionality._3D, Vector3.Zero, Vector3.Zero, 0, false, true, true);
    }
}
