/*
 * Keeps small player counters and song stars as preference-store values, reached through
 * LocalDataScript. Both key counters are read, changed and held to 0..3 before being stored and
 * saved. A song's stars share one text under its own key, three numbers joined by underscores,
 * where the slot is the game model's value minus 1.
 */
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>Chest keys, keys collected in runs and per-song stars by game model; all in the preference store.</summary>
public static class DataManager
{
    /// <summary>The debug panel switch; set from the game's settings at start-up.</summary>
    public static bool isShowGM;

    const string ChestKey = "chestKey";
    const string HasKeys = "getKeys";
    const int MaxKeys = 3;

    public static int GetChestKey() => LocalDataScript.getLocalData(ChestKey, 0);

    public static void AddChestKey(int num)
    {
        // A negative num spends keys. With 2 held, adding 5 stores 3 and adding -5 stores 0.
        LocalDataScript.setLocalData(ChestKey, Math.Clamp(GetChestKey() + num, 0, MaxKeys));
        Preferences.Save();
    }

    public static int getHasKeys() => LocalDataScript.getLocalData(HasKeys, 0);

    public static void addHasKeys(int num)
    {
        var value = Math.Clamp(getHasKeys() + num, 0, MaxKeys);
        LocalDataScript.setLocalData(HasKeys, value);
        Preferences.Save();
        Log.Info("getKeys = " + value);
    }

    static string StarKey(int songId) => songId + "_star";

    public static int getSongStar(int songId, GameModel model)
    {
        var text = LocalDataScript.getLocalData(StarKey(songId), "");
        if (string.IsNullOrEmpty(text)) return 0;
        var parts = text.Split('_');
        var index = (int)model - 1;
        // From "0_2_0", Full (2) reads index 1 and gives 2; a text with fewer than three parts
        // counts as no stars.
        if (parts.Length <= 2 || index < 0 || index >= parts.Length) return 0;
        return int.TryParse(parts[index], System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out var star) ? star : 0;
    }

    public static void setSongStar(int songId, int star, GameModel model)
    {
        var index = (int)model - 1;
        if (index < 0 || index > 2)
        {
            Log.Error($"DataManager.setSongStar: no star slot for game model {model} (song {songId})");
            return;
        }
        var text = LocalDataScript.getLocalData(StarKey(songId), "");
        string[] parts;
        if (!string.IsNullOrEmpty(text))
        {
            parts = text.Split('_');
            // A stored text too short to hold the three slots is left as it is.
            if (parts.Length < 3) return;
        }
        else parts = new[] { "0", "0", "0" };
        // Replaces the slot without comparing it to the old star; a first 3 on Difficult stores
        // "0_0_3".
        parts[index] = star.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var stored = string.Join("_", parts);
        LocalDataScript.setLocalData(StarKey(songId), stored);
        Log.Info("DataManager.setSongStar  " + songId + "  " + star + "  " + model + "  " + stored);
    }
}
