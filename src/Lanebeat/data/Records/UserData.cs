using System.Text.Json.Serialization;

namespace Lanebeat;

/// <summary>Coins, owned songs with their stars and scores, first-time flags and player settings.</summary>
public class UserData : IData, IJsonOnDeserialized
{
    public int FirstLogic;
    public int FirstMiss;
    public int FirstDied;
    public float moveSpeed = 17;
    public int goldCount;
    public int abGroup;
    public string abString = "Undefined";
    public int FirstDifficulty;
    public List<UserSongData> songDatas = StartingSongs();
    public int Language;

    static List<UserSongData> StartingSongs() => new() { new(2015, 0), new(2130, 0), new(2131, 0) };

    void IJsonOnDeserialized.OnDeserialized()
    {
        songDatas = RecordLists.Clean(songDatas, StartingSongs);
        abString ??= "Undefined";
    }

    public bool HasSong(int id) => songDatas.Exists(s => s.songID == id);

    public int GetSongStar(int id)
    {
        var last = songDatas.FindLast(s => s.songID == id);
        return last?.Stars ?? 0;
    }

    public UserSongData FirstSong(int id) => songDatas.Find(s => s.songID == id);

    public void AddGold(int count)
    {
        goldCount += count;
        MessageSend.Send(MainMes.RefeshGold);
    }

    public void AddNewSong(int songID)
    {
        if (songID == 0)
        {
            MessageSend.Send(SongMes.RefeshSong, 0);
            return;
        }
        if (HasSong(songID)) return;
        songDatas.Add(new UserSongData(songID, 0));
        MessageSend.Send(SongMes.RefeshSong, songID);
    }

    /// <summary>Raises the best stars of a song; stars never go down.</summary>
    public bool ChangeStar(int songID, int star)
    {
        var entry = songDatas.Find(s => s.songID == songID && s.Stars < star);
        if (entry == null) return false;
        entry.Stars = star;
        MessageSend.Send(SongMes.RefeshStar, songID);
        return true;
    }

    /// <summary>Raises the stars of the song target spawning has just played.</summary>
    public bool ChangeStar(int star) => ChangeStar(DataHooks.PlayingSongId?.Invoke() ?? 0, star);
}

public class UserSongData
{
    public int songID;
    public int Stars;
    public int topScore;
    public int difficultyModle;

    public UserSongData() { }

    public UserSongData(int songID, int stars)
    {
        this.songID = songID;
        Stars = stars;
    }
}

/// <summary>Sound and vibration switches: 0 on, 1 off.</summary>
public class AppSetData : IData
{
    public int Sound;
    public int Vibration;
}

/// <summary>The rating prompt: 0 never answered, 1 declined, 2 rated.</summary>
public class GradeData : IData
{
    public int grade;
    public int lastCloseTime;
}

/// <summary>The daily sign-in: the last claimed day of the 7-day cycle (7 before the first claim).</summary>
public class SingInData : IData
{
    public int day = 7;
    public long lastSingInTime;
}

/// <summary>Recommended songs finished with at least 2 stars since the list was last emptied.</summary>
public class AccountSongData : IData, IJsonOnDeserialized
{
    public List<int> FirstSongIDs = new();

    void IJsonOnDeserialized.OnDeserialized() => FirstSongIDs ??= new List<int>();
}
