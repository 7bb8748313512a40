using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Bench.Engine;

/// <summary>
/// One engine frame of a busy play field: 300 objects that move every frame, each with a child,
/// and game-clock listeners of the kinds the game uses. Steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    sealed class Mover : Component
    {
        public float speed;
        public override void Update()
        {
            var p = transform.localPosition;
            p.Z -= speed * engine.Time.deltaTime;
            if (p.Z < 0) p.Z += 60;
            transform.localPosition = p;
        }
    }

    HeadlessRunner runner;
    float shareSum, floatSum;

    [Params(300)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        Lanebeat.Engine.Platform.Log.Enabled = false;
        SingletonRegistry.ResetAll();
        runner = new HeadlessRunner();
        var root = new SceneObject("MainScript");
        root.AddComponent<TimeMgr>();
        for (var i = 0; i < Objects; i++)
        {
            var obj = new SceneObject("Block" + i);
            obj.transform.SetParent(root.transform, false);
            obj.transform.localPosition = new Vector3(23.6f + (i % 5) * 0.7f, 0.5f, i * 0.2f);
            obj.AddComponent<Mover>().speed = 10 + i % 7;
            var child = new SceneObject("Piece");
            child.transform.SetParent(obj.transform, false);
            child.transform.localPosition = new Vector3(0, 0, 0.5f);
        }
        for (var i = 0; i < 10; i++) TimeMgr.AddEvent(TimeState.Share, (_, f) => shareSum += f);
        for (var i = 0; i < 3; i++) TimeMgr.AddEvent(TimeState.Float, (_, f) => floatSum += f);
        TimeMgr.AddInterEvent((_, _) => { }, 500, -1);
        runner.StepFrames(120); // past start-up work: later frames are the steady state
    }

    [Benchmark]
    public void OneFrame() => runner.Step();

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();
}
