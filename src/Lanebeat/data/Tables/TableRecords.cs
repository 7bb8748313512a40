namespace Lanebeat;

// Rows of the design tables. Field order is the column order of each file: do not reorder.

public class SongList
{
    public int id;
    public string name;
    public int unlock_val;
    public string icon;
    public int star;
    public string author;
    public string manufacturer;
    public string inFacebook;
    public string inYoutube;
    public string inTwitter;
    public string inInstagram;
    public int isGet;
    public int isHot;
    public int isNew;
    public string inSoundcloud;
    public string inSpotify;
    public string sceneName;
    public int ShortSongTime;
}

public class SceneList
{
    public int id;
    public string icon;
    public string scene;
    public string name;
    public string describe;
    public int unlock;
    public int cost;
    public string sceneTitle;
}

public class EquipList
{
    public int id;
    public int type;
    public int quality;
    public string icon;
    public string name;
    public string describe;
    public int unlock;
    public int cost;
    public string soundName;
}

public class Legendweapon_list
{
    public int id;
    public string brokenName;
    public string icon1;
    public string description1;
    public string fullName;
    public string icon2;
    public string description2;
    public int shardsNum;
    public string sound;
    public string trial;
}

public class ChestList
{
    public int id;
    public int type;
    public string value;
    public int unique;
    public string icon;
    public int weight;

    /// <summary>The gun, fragment or coin amount before "&amp;"; 0 when the cell is not a number.</summary>
    public int PrizeId => Part(0, 0);

    /// <summary>The count after "&amp;"; a value without one counts as 1.</summary>
    public int PrizeCount => Part(1, 1);

    int Part(int index, int fallback)
    {
        var parts = (value ?? "").Split('&');
        if (index >= parts.Length) return fallback;
        return int.TryParse(parts[index], System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
    }
}

public class Difficulty
{
    public int id;
    public float bpm;
    public float newBpm;
    public int bomb;
    public float interval;
    public float intervalMin;
    public float intervalMax;
    public int HardMode;
}

public class AccountSongList1
{
    public int id;
}

public class Language_List
{
    public int id;
    public string Country;
    public int m_enum;
}

public class LoginEvent
{
    public int id;
    public string value;
}

/// <summary>Its first column is text in the file's design; it is still the integer row key of the reader.</summary>
public class ADSID
{
    public string id;
    public string type;
    public string adsid;
}
