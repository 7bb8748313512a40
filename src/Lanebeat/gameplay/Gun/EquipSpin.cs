using System.Numerics;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>The gun's idle animation: a slow turn about one axis and a gentle bob, from its rest pose.</summary>
public sealed class EquipSpin : Component
{
    /// <summary>Degrees per second about <see cref="axis"/>.</summary>
    public float spinSpeed;
    public Vector3 axis = Vector3.UnitZ;
    /// <summary>Height of the bob in local units and its rate in cycles per second.</summary>
    public float bobHeight;
    public float bobRate = 1;

    Vector3 restPos, restEuler;
    bool rested;
    float clock;

    public override void Awake() => Rest();

    void Rest()
    {
        if (rested) return;
        restPos = transform.localPosition;
        restEuler = transform.localEulerAngles;
        rested = true;
    }

    public override void Update()
    {
        clock += engine.Time.deltaTime;
        transform.localEulerAngles = restEuler + axis * (spinSpeed * clock % 360);
        if (bobHeight != 0)
            transform.localPosition = restPos + new Vector3(0, bobHeight * MathF.Sin(clock * bobRate * 2 * MathF.PI), 0);
    }

    public override void OnDisable()
    {
        clock = 0;
        transform.localPosition = restPos;
        transform.localEulerAngles = restEuler;
    }
}
