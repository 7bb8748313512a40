using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>The player's coins, owned songs, first-time flags, sensitivity, language and A/B group.</summary>
public class UserDataCtrl : DataCtrl<UserDataCtrl, UserData>
{
    protected override string FileName => "userData.json";

    public bool BuySong(int id, int price)
    {
        if (data.goldCount < price) return false;
        if (data.HasSong(id))
        {
            Log.Error("已经拥有歌曲 ，却再次购买 ？？");
            return true;
        }
        data.AddNewSong(id);
        data.AddGold(-price);
        dataChange = true;
        return true;
    }

    public bool AdGetSong(int id)
    {
        if (id == -9999 || id == 0) return true;
        if (data.HasSong(id)) return false;
        DataHooks.ShowSongLoading?.Invoke(true, id, false);
        data.AddNewSong(id);
        dataChange = true;
        return true;
    }

    /// <summary>Raises the stars of the song just played (not by itself a change to write) and adds the coins.</summary>
    public void Reward(int count, int stars)
    {
        data.ChangeStar(stars);
        if (count == 0) return;
        data.AddGold(count);
        dataChange = true;
    }

    public void AddGold(int count)
    {
        if (count == 0) return;
        data.AddGold(count);
        dataChange = true;
    }

    public bool Buy(int cost)
    {
        if (data.goldCount < cost) return false;
        data.AddGold(-cost);
        dataChange = true;
        return true;
    }

    public bool SetTopScore(int songID, int score)
    {
        var song = data.FirstSong(songID);
        if (song == null || song.topScore >= score) return false;
        song.topScore = score;
        dataChange = true;
        return true;
    }

    public int GetTopScore(int songID) => data.FirstSong(songID)?.topScore ?? 0;

    public int GetDifficultyModel(int songID) => data.FirstSong(songID)?.difficultyModle ?? 0;

    public void SetDifficultyModel(int songID, int state)
    {
        foreach (var song in data.songDatas)
        {
            if (song.songID != songID) continue;
            song.difficultyModle = state;
            dataChange = true;
        }
    }

    public bool FirstDifficulty()
    {
        if (data.FirstDifficulty != 0) return false;
        data.FirstDifficulty = 1;
        dataChange = true;
        return true;
    }

    /// <summary>Ends the guided first run: unlocks the random scene and writes at once.</summary>
    public void WriteNovice()
    {
        if (data.FirstLogic != 0) return;
        data.FirstLogic = 1;
        SceneDataCtrl.Instance.InstallScene(6);
        dataChange = true;
        WriteData();
    }

    public bool IsFirstLogic => data.FirstLogic == 0;

    public bool IsFirstMiss() => data.FirstMiss == 0;

    public void ChangeFirstMiss()
    {
        data.FirstMiss = 1;
        dataChange = true;
    }

    public bool IsFirstDied() => data.FirstDied == 0;

    public void ChangeFirsDied()
    {
        data.FirstDied = 1;
        dataChange = true;
    }

    public void ChangeMoveSpeed(float speed)
    {
        if (data.moveSpeed == speed) return;
        data.moveSpeed = speed;
        dataChange = true;
    }

    public void SetABString(string value)
    {
        data.abString = value;
        dataChange = true;
    }

    public void SetLanguage(int code)
    {
        data.Language = code;
        dataChange = true;
    }

    public int GetLanguage() => data.Language;

    public override void ClearData()
    {
        Replace(new UserData());
        MessageSend.Send(MainMes.RefeshGold);
        DataHooks.RefreshSongScreen?.Invoke();
    }

    /// <summary>
    /// The end of a run: coins and stars through <see cref="Reward"/>; outside the guided run a run of
    /// more than 1 star joins the cleared recommended songs (written at once); 3 stars move the song's
    /// hard-mode mark from 0 to 1, or from 1 to 2 when the run was played in the hard model.
    /// </summary>
    public void FinishRun(int songID, int coins, int stars, bool guidedRun, bool hardModel)
    {
        Reward(coins, stars);
        if (!guidedRun && stars > 1)
        {
            AccountSongDataCtrl.Instance.AddIDFirst(songID);
            AccountSongDataCtrl.Instance.WriteData();
        }
        if (stars < 3) return;
        var mark = GetDifficultyModel(songID);
        if (mark == 0) SetDifficultyModel(songID, 1);
        else if (mark == 1 && hardModel) SetDifficultyModel(songID, 2);
    }
}
