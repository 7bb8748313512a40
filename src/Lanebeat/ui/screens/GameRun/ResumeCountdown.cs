namespace Lanebeat;

/// <summary>
/// The 3-2-1 over the field after Continue, so the player can put the finger back before the music
/// and the targets move again. Each number shows for one second of the game clock with a tick; the
/// last tick has its own sound. The run stays paused throughout; pausing again or losing focus
/// cancels it. A preference turns it off (on unless set to 0).
/// </summary>
public sealed class ResumeCountdown
{
    /// <summary>Preference key of the setting: 1 (or absent) counts down, 0 continues at once.</summary>
    public const string PrefKey = "resumeCountdown";
    public const int From = 3;
    public const float StepMs = 1000;

    GameRunView view;
    Action done;
    float elapsedMs;
    bool registered;

    public bool Running { get; private set; }

    /// <summary>The number on screen (0 when not running).</summary>
    public int Showing { get; private set; }

    public static bool Enabled
    {
        get => LocalDataScript.getLocalData(PrefKey, 1) != 0;
        set => LocalDataScript.setLocalData(PrefKey, value ? 1 : 0);
    }

    public void Begin(GameRunView hud, Action onDone)
    {
        if (!registered && TimeMgr.Instance != null)
        {
            TimeMgr.AddEvent(TimeState.Float, Tick);
            registered = true;
        }
        view = hud;
        done = onDone;
        elapsedMs = 0;
        Running = true;
        Show(From);
    }

    public void Cancel()
    {
        if (!Running) return;
        Running = false;
        Showing = 0;
        if (view != null) view.countdown.SetActive(false);
    }

    void Show(int n)
    {
        Showing = n;
        view.countdownValue.value = n;
        view.countdown.SetActive(true);
        AudioMgr.Instance.Sound(ShotName.cutDown1);
    }

    /// <summary>The exact frame step (ms) of the game clock.</summary>
    void Tick(int i, float ms)
    {
        if (!Running) return;
        elapsedMs += ms;
        var n = From - (int)(elapsedMs / StepMs);
        if (n == Showing) return;
        if (n > 0)
        {
            Show(n);
            return;
        }
        Cancel();
        AudioMgr.Instance.Sound(ShotName.cutDown2);
        done?.Invoke();
    }
}
