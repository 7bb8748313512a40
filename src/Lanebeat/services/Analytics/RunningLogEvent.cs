namespace Lanebeat;

/// <summary>The progress events of a running song: on the registration day, one event at each fifth of the song.</summary>
public class RunningLogEvent : Singleton<RunningLogEvent>
{
    public const int increment = 30;
    public const float incrementP = 0.2f;

    public int limitSecond = increment;
    public float limitProgress = incrementP;

    public void Reset()
    {
        limitSecond = increment;
        limitProgress = incrementP;
    }

    /// <summary>
    /// Every frame of a run. Progress jumps of more than a fifth in one frame (a hitch) still raise every
    /// mark passed, each once; marks are compared with a small tolerance so 5 × 0.2 reaches 1.
    /// </summary>
    public void UpdateProgressEvent(SongLenth songLenth, float progress)
    {
        if (progress + 1e-4f < limitProgress || limitProgress > 1f + 1e-4f) return;
        if (!LogEventDataCtrl.Instance.IsFirstDay()) return;
        var counter = MathTools.KeepThree(LogEventDataCtrl.Instance.Data.playCount);
        while (progress + 1e-4f >= limitProgress && limitProgress <= 1f + 1e-4f)
        {
            int percent = (int)Math.Floor(limitProgress * 100 + 1e-3f);
            AnalyticsUtil.LogEvent($"Lose_{counter}Played{MathTools.KeepThree(percent)}");
            limitProgress += incrementP;
        }
    }

    /// <summary>Moves the 30-second mark past the song time; raises nothing.</summary>
    public void UpdateLogTimeEvent(int songID, int ms)
    {
        while (ms >= limitSecond * 1000) limitSecond += increment;
    }

    /// <summary>The run log's load: the first-day test.</summary>
    public void LoadLog() => LogEventDataCtrl.Instance.IsFirstDay();

    /// <summary>A run starts: the gun and scene in use, and on the registration day the start event.</summary>
    public void RunSuccess()
    {
        AnalyticsUtil.LogEvent("Shop_StartEquip" + EquipDataMgr.Instance.data.equipID);
        AnalyticsUtil.LogEvent("Shop_UseScene" + SceneDataCtrl.Instance.data.sceneID);
        if (LogEventDataCtrl.Instance.IsFirstDay())
            AnalyticsUtil.LogEvent($"Lose_{MathTools.KeepThree(LogEventDataCtrl.Instance.Data.playCount)}StartPlaying");
    }

    /// <summary>The analytics of a run's start, in order: the play count, the song-play event, the progress marks, the 3-star follow-up, the run start.</summary>
    public static void RunStarted(int songID)
    {
        LogEventDataCtrl.Instance.PlayLogEvent(songID);
        LogEventDataCtrl.Instance.SongPlayEvent(songID);
        Instance.Reset();
        LogEventDataCtrl.Instance.LogThreeEvent(songID);
        Instance.RunSuccess();
    }
}
