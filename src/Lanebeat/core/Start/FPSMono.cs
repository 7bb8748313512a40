/*
 * Counts frames in Update and, once the time window has passed, divides them by the real time
 * elapsed to get the rate shown. OnEnable starts a fresh window and OnDisable removes the text.
 */
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>The debug frame-rate counter: "FPS: n" in red at the top, from half the screen width.</summary>
public class FPSMono : Component
{
    const string Key = "FPSMono";

    public float m_LastUpdateShowTime;
    public float m_UpdateShowDeltaTime = 0.01f;
    public int m_FrameUpdate;
    public float m_FPS;

    public override void OnEnable()
    {
        // Restarting the window keeps the time spent disabled out of the first average.
        m_LastUpdateShowTime = (float)engine.Time.realtimeSinceStartup;
        m_FrameUpdate = 0;
    }

    public override void Update()
    {
        m_FrameUpdate++;
        var now = (float)engine.Time.realtimeSinceStartup;
        var elapsed = now - m_LastUpdateShowTime;
        // With the default 0.01 s, frames of 4 ms refresh on the third: 3 / 0.012 = 250.
        if (elapsed >= m_UpdateShowDeltaTime)
        {
            m_FPS = m_FrameUpdate / elapsed;
            m_FrameUpdate = 0;
            m_LastUpdateShowTime = now;
        }
        engine.Debug.Set(Key, new DebugText
        {
            text = "FPS: " + MathF.Round(m_FPS),
            x = Screen.width / 2f,
            y = 0,
            size = 40,
            color = Color.red,
        });
    }

    public override void OnDisable() => engine.Debug.Remove(Key);
}
