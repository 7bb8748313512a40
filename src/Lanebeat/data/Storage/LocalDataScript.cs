/*
 * Routes generic reads and writes to the matching typed Preferences call, choosing by T when
 * reading and by the value itself when writing.
 */
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>Typed access to the preference store: int, text and float values only.</summary>
public static class LocalDataScript
{
    public const string LogKey = "UserDataScript.";

    public static T getLocalData<T>(string key, T defaultValue)
    {
        // The cast through object is needed because C# has no direct conversion between an open T
        // and int.
        if (typeof(T) == typeof(int)) return (T)(object)Preferences.GetInt(key, (int)(object)defaultValue);
        if (typeof(T) == typeof(float)) return (T)(object)Preferences.GetFloat(key, (float)(object)defaultValue);
        if (typeof(T) == typeof(string))
            return Preferences.HasKey(key) ? (T)(object)Preferences.GetString(key) : defaultValue;
        Log.Error(LogKey + "getLocalData:未知 T:" + typeof(T).Name);
        // An unsupported T yields its type default, not the caller's defaultValue.
        return default;
    }

    public static void setLocalData<T>(string key, T value)
    {
        switch (value)
        {
            case int i: Preferences.SetInt(key, i); break;
            case float f: Preferences.SetFloat(key, f); break;
            case string s: Preferences.SetString(key, s); break;
            default:
                // A null string matches no type pattern above, so it lands here and only T still
                // tells it from an unsupported type.
                if (typeof(T) == typeof(string)) Preferences.SetString(key, null);
                else Log.Error(LogKey + "setLocalData:未知 T:" + typeof(T).Name);
                break;
        }
    }

    public static void addLocalData(string key, int value) => Preferences.SetInt(key, Preferences.GetInt(key) + value);

    public static void clearAllData() => Preferences.DeleteAll();
}
