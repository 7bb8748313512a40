namespace Lanebeat;

/// <summary>
/// The judgement line's wobble: on each axis it drifts to a random point within randomX / randomZ
/// of its rest position and back, a leg per xTime / ZTime seconds. Every step is held to the leg it
/// is on, so a long frame (the clock passes gaps of seconds whole) cannot carry the line away.
/// </summary>
public partial class SceneMgr
{
    const float Arrive = 0.05f;

    public void StartWobble()
    {
        if (Pandings == null) return;
        var p = Pandings.position;
        p.X = panStartX;
        p.Z = panStartZ;
        Pandings.position = p;
        NewLegX();
        NewLegZ();
        shaking = true;
    }

    void NewLegX()
    {
        var r = ((float)random.NextDouble() * 2 - 1) * randomX;
        targetPosX = panStartX + r;
        dirX = r / xTime;
        backX = false;
    }

    void NewLegZ()
    {
        var r = ((float)random.NextDouble() * 2 - 1) * randomZ;
        targetPosZ = panStartZ + r;
        dirZ = r / ZTime;
        backZ = false;
    }

    public void _TimeUpdate(int i, float t2)
    {
        CountDownTextureSwap(t2 * 0.001f);
        if (!shaking || Pandings == null) return;
        if (Pandings.sceneObject == null || Pandings.sceneObject.engine == null) { shaking = false; Pandings = null; return; }
        Wobble(t2 * 0.001f);
    }

    /// <summary>One wobble step of <paramref name="t"/> seconds.</summary>
    public void Wobble(float t)
    {
        var p = Pandings.position;
        float x = p.X, z = p.Z;
        if (!backX)
        {
            x += t * dirX;
            if (Reached(x, targetPosX, dirX)) { x = targetPosX; backX = true; }
        }
        else
        {
            x -= t * dirX;
            z += t * dirZ;
            if (Reached(x, panStartX, -dirX)) { x = panStartX; NewLegX(); }
        }
        if (!backZ)
        {
            z += t * dirZ;
            if (Reached(z, targetPosZ, dirZ)) { z = targetPosZ; backZ = true; }
        }
        else
        {
            z -= t * dirZ;
            if (Reached(z, panStartZ, -dirZ)) { z = panStartZ; NewLegZ(); }
        }
        z = Math.Clamp(z, Math.Min(panStartZ, targetPosZ), Math.Max(panStartZ, targetPosZ));
        p.X = x;
        p.Z = z;
        Pandings.position = p;
    }

    /// <summary>Close to the goal, or past it in the direction of travel.</summary>
    static bool Reached(float value, float goal, float direction) =>
        MathF.Abs(value - goal) < Arrive || (direction > 0 ? value > goal : direction < 0 && value < goal);
}
