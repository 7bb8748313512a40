using System.Numerics;
using Lanebeat.Engine.Effects;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// The wavering aim line of a gun model: points from the object to a far vertex, each pulled toward
/// its place on the straight line plus a travelling wave and a little jitter.
/// </summary>
public sealed class LineRebdererAni : Component
{
    public int lengthOfLineRenderer = 8;
    /// <summary>The far vertex in world space (placed ahead of the object each frame when <see cref="Follow"/> is on).</summary>
    public Vector3 DingDian;
    public Vector3 SuiJi;
    public Vector3 PingPong;
    public float GenSuiSpeed = 12;
    public float RaoDongSpeed = 6;
    public bool Follow = true;
    public float DingDianJuli = 6;
    public LineRenderer lineR;
    public Vector3[] posDian = Array.Empty<Vector3>();

    /// <summary>The random numbers of the jitter.</summary>
    public Random random = new(7);

    float clock;
    Vector3 lastOrigin;
    const float JumpDistance = 10;

    public override void Start()
    {
        lineR ??= GetComponent<LineRenderer>();
        var n = Math.Max(2, lengthOfLineRenderer);
        if (lineR != null)
        {
            // points go to the renderer in the object's space, so a parked or stopped gun takes its line along
            lineR.useWorldSpace = false;
            lineR.positionCount = n;
        }
        posDian = new Vector3[n];
        Straighten();
        Write();
    }

    /// <summary>Lays the points on the straight line from the object to its vertex, with no lag.</summary>
    void Straighten()
    {
        DingDianGenSui();
        var origin = transform.position;
        lastOrigin = origin;
        var n = posDian.Length;
        if (n < 2) return;
        var step = (DingDian - origin) / (n - 1);
        for (var i = 0; i < n; i++) posDian[i] = origin + step * i;
    }

    public override void Update() => Step(engine.Time.deltaTime);

    public void Step(float dt)
    {
        if (posDian.Length < 2) return;
        clock += dt;
        var origin = transform.position;
        // a jump (the gun taken from its parking spot, a new gun flown in) starts the line afresh
        // rather than letting it trail across the play field
        if (Vector3.DistanceSquared(origin, lastOrigin) > JumpDistance * JumpDistance)
        {
            Straighten();
            Write();
            return;
        }
        lastOrigin = origin;
        if (Follow) DingDianGenSui();
        var n = posDian.Length;
        // a long frame must not fling the points past their targets
        var pull = Math.Clamp(GenSuiSpeed * dt, 0f, 1f);
        for (var i = 0; i < n; i++)
        {
            var along = i / (float)(n - 1);
            // the root stays on the gun; the wave and jitter grow toward the far end
            var target = Vector3.Lerp(origin, DingDian, along) + (PingPongPianYi(i) + SuiJiPianYi()) * along;
            posDian[i] = Vector3.Lerp(posDian[i], target, pull);
        }
        posDian[0] = origin;
        Write();
    }

    void DingDianGenSui() => DingDian = transform.position + transform.forward * DingDianJuli;

    Vector3 PingPongPianYi(int index)
    {
        var phase = clock * RaoDongSpeed + index;
        return new Vector3(PingPong.X * MathF.Sin(phase), PingPong.Y * MathF.Sin(phase * 1.3f), PingPong.Z * MathF.Sin(phase * 0.7f));
    }

    Vector3 SuiJiPianYi() => new(Jitter(SuiJi.X), Jitter(SuiJi.Y), Jitter(SuiJi.Z));

    float Jitter(float amplitude) => amplitude == 0 ? 0 : ((float)random.NextDouble() * 2 - 1) * amplitude;

    void Write()
    {
        if (lineR == null) return;
        var toLocal = transform.worldToLocalMatrix;
        for (var i = 0; i < posDian.Length && i < lineR.positionCount; i++) lineR.SetPosition(i, Vector3.Transform(posDian[i], toLocal));
    }
}
