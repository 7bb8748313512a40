namespace Lanebeat;

/// <summary>
/// The analytics record's controller: counts plays, failures, successes and revives, and raises the funnel
/// events that depend on them. Counters in event names have at least three digits ("Lose_007ToPlay").
/// </summary>
public class LogEventDataCtrl : DataCtrl<LogEventDataCtrl, LogEventData>
{
    protected override string FileName => "LogEvent.json";

    public LogEventData Data => data;

    string PlayCounter => MathTools.KeepThree(data.playCount);
    string CustomCounter => MathTools.KeepThree(data.customCount);

    /// <summary>Still the registration day. The first call on a later day notes it (marker 1) and says false.</summary>
    public bool IsFirstDay()
    {
        if (data.FirstDay != 0) return false;
        if (!TimeTool.ISHour_24(data.RegisterDate)) return true;
        data.FirstDay = 1;
        dataChange = true;
        return false;
    }

    /// <summary>True once: the first check on a later day than registration (marker → 2).</summary>
    public bool IsSceondDay()
    {
        if (data.FirstDay == 1 || (data.FirstDay == 0 && TimeTool.ISHour_24(data.RegisterDate)))
        {
            data.FirstDay = 2;
            dataChange = true;
            return true;
        }
        return false;
    }

    public SongEvent GetEventData(int songID)
    {
        data.SongEvenst ??= new List<SongEvent>();
        foreach (var e in data.SongEvenst) if (e != null && e.SongID == songID) return e;
        var fresh = new SongEvent(songID);
        data.SongEvenst.Add(fresh);
        return fresh;
    }

    public void PlayLogEvent(int songID)
    {
        GetEventData(songID).PlayCount++;
        dataChange = true;
        AnalyticsUtil.LogEvent($"Song_{songID}PlayCount");
    }

    /// <summary>"Song_{counter}Play{id}" on the registration day, raised at the start of a run.</summary>
    public void SongPlayEvent(int songID)
    {
        if (IsFirstDay()) AnalyticsUtil.LogEvent($"Song_{PlayCounter}Play{songID}");
    }

    public int PlayCount(int songID) => GetEventData(songID).PlayCount;
    public int FailCount(int songID) => GetEventData(songID).FailCount;
    public int ResurgenceCount(int songID) => GetEventData(songID).ResurgenceCount;

    public void FailLogEvent(int songID)
    {
        GetEventData(songID).FailCount++;
        dataChange = true;
    }

    public void SuccessEvent(int songID)
    {
        GetEventData(songID).Success = 1;
        dataChange = true;
        if (IsFirstDay()) data.SuccessCount++;
    }

    public void LogThreeEvent(int songID)
    {
        var e = GetEventData(songID);
        if (e.Success != 1) return;
        e.ThreeThenCount++;
        dataChange = true;
    }

    public void LogResurgence(int songID)
    {
        GetEventData(songID).ResurgenceCount++;
        dataChange = true;
        LogResurgenceSuccess();
    }

    /// <summary>A revive was granted.</summary>
    public void LogResurgenceSuccess()
    {
        AnalyticsUtil.LogEvent("Revive_Success");
        if (BlockLogic.isCustomMode) AnalyticsUtil.LogEvent($"Custom_{CustomCounter}SuccessRevive");
        else if (IsFirstDay()) AnalyticsUtil.LogEvent($"Lose_{PlayCounter}SuccessRevive");
    }

    /// <summary>The revive offer opened.</summary>
    public void LogTriggerRevive()
    {
        AnalyticsUtil.LogEvent("Revive_Trigger");
        if (BlockLogic.isCustomMode) AnalyticsUtil.LogEvent($"Custom_{CustomCounter}TriggerRevive");
        else if (IsFirstDay())
        {
            AnalyticsUtil.LogEvent($"Lose_{PlayCounter}TriggerRevive");
            dataChange = true;
        }
    }

    /// <summary>The player asked to revive, before the advert.</summary>
    public void LogClickedRevive()
    {
        if (BlockLogic.isCustomMode) AnalyticsUtil.LogEvent($"Custom_{CustomCounter}ClickedRevive");
        else if (IsFirstDay()) AnalyticsUtil.LogEvent($"Lose_{PlayCounter}ClickedRevive");
    }

    /// <summary>The player ended the run from the pause window.</summary>
    public void LogClickEnd()
    {
        AnalyticsUtil.LogEvent(BlockLogic.isCustomMode ? $"Custom_{CustomCounter}ClickEnd" : $"Lose_{PlayCounter}ClickEnd");
    }

    public void PlayCustomSong()
    {
        data.customCount++;
        dataChange = true;
    }

    /// <summary>A song was prepared for a run (a custom one too).</summary>
    public void PlayAtFirstDay()
    {
        data.playCount++;
        dataChange = true;
        if (IsFirstDay()) AnalyticsUtil.LogEvent($"Lose_{PlayCounter}ToPlay");
    }

    public void AccountEvent()
    {
        if (!IsFirstDay()) return;
        data.accountCount++;
        dataChange = true;
    }

    /// <summary>
    /// The results screen opened: the custom-mode events, the results count, success or failure, then the
    /// registration-day check events, in that order.
    /// </summary>
    public void LogEnterCheck(int songID, int stars, int equipID)
    {
        string starCount = MathTools.KeepThree(stars);
        if (BlockLogic.isCustomMode)
        {
            AnalyticsUtil.LogEvent($"Custom_{CustomCounter}EnterCheck");
            AnalyticsUtil.LogEvent($"Custom_{CustomCounter}Check{starCount}Stars");
        }
        AccountEvent();
        if (stars >= 3)
        {
            SuccessEvent(songID);
            AnalyticsUtil.LogEvent("Shop_FinishEquip" + equipID);
        }
        else FailLogEvent(songID);
        if (!BlockLogic.isCustomMode && IsFirstDay())
        {
            AnalyticsUtil.LogEvent($"Lose_{PlayCounter}EnterCheck");
            AnalyticsUtil.LogEvent($"Lose_{PlayCounter}Check{starCount}Stars");
        }
    }

    /// <summary>The results screen closed.</summary>
    public void LogLeaveCheck()
    {
        if (BlockLogic.isCustomMode) AnalyticsUtil.LogEvent($"Custom_{CustomCounter}LeaveCheck");
        else if (IsFirstDay()) AnalyticsUtil.LogEvent($"Lose_{PlayCounter}LeaveCheck");
    }

    public void FailAdCount()
    {
        data.FailAdCount++;
        dataChange = true;
    }

    /// <summary>Start-up: the first start on a later day than registration raises the return event, once.</summary>
    public void LogPlayCountAtSceondDay()
    {
        if (IsSceondDay()) AnalyticsUtil.LogEvent($"Retention_Finish{PlayCounter}Return");
    }

    /// <summary>A fresh record (registered now), written at once.</summary>
    public override void ClearData() => Replace(new LogEventData());
}
