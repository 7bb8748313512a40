using System.Numerics;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// One instance of an effect: its scene object and the emitters on it. Parked at the pool's spot
/// when idle; ends by itself when its lifetime runs out (a negative lifetime lasts until hidden).
/// </summary>
public class Particle
{
    public readonly SceneObject obj;
    public readonly EffectEmitters particle;
    public bool isPlaying;
    public bool CanMove;
    public float lifeTime = 1;
    public float timer;

    public Transform partTrans => obj.transform;

    public Particle(SceneObject obj)
    {
        this.obj = obj;
        particle = new EffectEmitters(obj);
    }

    public void Reset()
    {
        isPlaying = false;
        particle.Stop();
        obj.transform.position = PoolPark.Position;
    }

    public void SetPos(Vector3 _pos) => obj.transform.position = _pos;

    public void MovePos(float _Z)
    {
        var p = obj.transform.position;
        p.Z -= _Z;
        obj.transform.position = p;
    }

    public void SetRot(Vector3 _rot) => obj.transform.eulerAngles = _rot;

    /// <summary>Starts it from the beginning: a reused instance gets its whole new lifetime.</summary>
    public void Play(float seconds)
    {
        isPlaying = true;
        timer = 0;
        particle.Clear();
        particle.Play();
        lifeTime = seconds;
    }

    public void _Update(float _times, float _speed)
    {
        if (!isPlaying) return;
        // a negative lifetime (the gun's speed lines) lasts until the effect is hidden
        if (lifeTime < 0)
        {
            if (CanMove) MovePos(_times * _speed);
            return;
        }
        timer += _times;
        if (timer >= lifeTime)
        {
            timer = 0;
            Reset();
        }
        else if (CanMove) MovePos(_times * _speed);
    }
}
