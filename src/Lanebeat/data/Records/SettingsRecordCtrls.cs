namespace Lanebeat;

/// <summary>Sound and vibration switches.</summary>
public class AppSetDataCtrl : DataCtrl<AppSetDataCtrl, AppSetData>
{
    protected override string FileName => "appSetData.json";

    public int Sound => data.Sound;
    public int Vibration => data.Vibration;
    public bool canSound => data.Sound == 0;
    public bool canVibration => data.Vibration == 0;

    /// <summary>Stores each value that differs and writes at once when anything changed.</summary>
    public void SetSoundAndVibration(int sound, int vibration, bool log)
    {
        if (data.Sound != sound)
        {
            data.Sound = sound;
            dataChange = true;
        }
        if (data.Vibration != vibration)
        {
            data.Vibration = vibration;
            dataChange = true;
        }
        if (log) Lanebeat.Engine.Platform.Log.Info($"sound {data.Sound} vibration {data.Vibration}");
        if (dataChange) WriteData();
    }
}

/// <summary>The rating prompt's answer and the time of its last decline or new-day check.</summary>
public class GradeDataCtrl : DataCtrl<GradeDataCtrl, GradeData>
{
    protected override string FileName => "grade.json";

    public bool IsNewPlayer() => data.grade == 0;
    public bool OldPlay() => data.grade == 1;
    public bool HasGrade() => data.grade == 2;

    /// <summary>The prompt was declined; the caller writes the record.</summary>
    public void Close()
    {
        data.grade = 1;
        data.lastCloseTime = (int)ToTimestamp();
        dataChange = true;
    }

    public void Grade()
    {
        data.grade = 2;
        dataChange = true;
    }

    public bool OldPlayNewDay()
    {
        if (!LocalTime.IsNewDay(data.lastCloseTime)) return false;
        data.lastCloseTime = (int)ToTimestamp();
        dataChange = true;
        return true;
    }

    public long ToTimestamp() => LocalTime.Now();
}

/// <summary>The daily sign-in cycle of 7 days.</summary>
public class SingInDataCtrl : DataCtrl<SingInDataCtrl, SingInData>
{
    protected override string FileName => "singIn.json";

    public void SingIn()
    {
        data.day = data.day % 7 + 1;
        data.lastSingInTime = ToTimestamp();
        dataChange = true;
        WriteData();
        MessageSend.Send(SingInMes.SingInClose);
    }

    public long ToTimestamp() => LocalTime.Now();
}

/// <summary>Recommended songs already cleared with 2 stars or more.</summary>
public class AccountSongDataCtrl : DataCtrl<AccountSongDataCtrl, AccountSongData>
{
    protected override string FileName => "accountSongIDs.json";

    public void AddIDFirst(int id)
    {
        if (!data.FirstSongIDs.Contains(id)) data.FirstSongIDs.Add(id);
        Lanebeat.Engine.Platform.Log.Info("列表一  加入" + id);
        dataChange = true;
    }

    public bool HasIdInFirst(int id) => data.FirstSongIDs.Contains(id);

    /// <summary>Empties the list without marking the record changed.</summary>
    public void ClearData1() => data.FirstSongIDs.Clear();
}
