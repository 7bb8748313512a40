using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// The moments at which records that changed are written, and the wipe of all saved data. Each
/// moment writes only records that were marked changed; nothing here writes a record nobody touched.
/// </summary>
public static class RecordWrites
{
    static bool quitWritten;

    static RecordWrites() => SingletonRegistry.TrackStatic(nameof(RecordWrites), static () => quitWritten = false);

    /// <summary>The application goes to the background.</summary>
    public static void OnApplicationPause()
    {
        UserDataCtrl.Instance.WriteData();
        EquipDataMgr.Instance.WriteData();
        SceneDataCtrl.Instance.WriteData();
        DataHooks.WriteAnalyticsRecord?.Invoke();
        AccountSongDataCtrl.Instance.WriteData();
        Preferences.Save();
    }

    /// <summary>
    /// The player confirmed quitting, before the application exits. The engine's quit hook calls it too,
    /// for quits that never showed the dialog (Ctrl+C, a window closed with no dialog to show); the
    /// process ends after it, so only the first call writes.
    /// </summary>
    public static void OnQuit()
    {
        if (quitWritten) return;
        quitWritten = true;
        UserDataCtrl.Instance.WriteData();
        EquipDataMgr.Instance.WriteData();
        SceneDataCtrl.Instance.WriteData();
        ChestDataMgr.Instance.WriteData();
        AccountSongDataCtrl.Instance.WriteData();
        Preferences.Save();
    }

    /// <summary>
    /// Code threw where nobody expected it: every record with a change waiting is written, each on its own,
    /// so a record that fails to write (or whose controller is the broken part) does not keep the others
    /// from disk. Returns how many could not be written: a write that failed leaves its record marked changed.
    /// </summary>
    public static int OnUnexpectedError()
    {
        var failed = 0;
        void Write<T>(string what, DataCtrl<T> ctrl) where T : class, new()
        {
            try
            {
                ctrl.WriteData();
                if (ctrl.dataChange) failed++;
            }
            catch (Exception e)
            {
                failed++;
                Log.Error($"after an unexpected error the {what} could not be written: {e.Message}");
            }
        }
        Write("user record", UserDataCtrl.Instance);
        Write("gun record", EquipDataMgr.Instance);
        Write("scene record", SceneDataCtrl.Instance);
        Write("chest record", ChestDataMgr.Instance);
        Write("cleared songs record", AccountSongDataCtrl.Instance);
        Write("settings record", AppSetDataCtrl.Instance);
        Write("sign-in record", SingInDataCtrl.Instance);
        Write("grade record", GradeDataCtrl.Instance);
        Write("imported songs record", CustomDataCtrl.Instance);
        try
        {
            DataHooks.WriteAnalyticsRecord?.Invoke();
            Preferences.Save();
            if (Preferences.Store.Dirty) failed++;
        }
        catch (Exception e)
        {
            failed++;
            Log.Error($"after an unexpected error the preferences could not be written: {e.Message}");
        }
        return failed;
    }

    /// <summary>The gun shop closes.</summary>
    public static void OnGunShopClosed()
    {
        EquipDataMgr.Instance.WriteData();
        SceneDataCtrl.Instance.WriteData();
    }

    /// <summary>The in-run gun picker closes.</summary>
    public static void OnGunPickerClosed()
    {
        UserDataCtrl.Instance.WriteData();
        EquipDataMgr.Instance.WriteData();
    }

    /// <summary>
    /// Wipes all saved data: every record back to defaults and written, the downloaded songs and
    /// previews deleted, every preference deleted, then the record files deleted. The records in
    /// memory stay at their fresh defaults.
    /// </summary>
    public static void ClearAll()
    {
        AppSetDataCtrl.Instance.ClearData();
        EquipDataMgr.Instance.ClearData();
        GradeDataCtrl.Instance.ClearData();
        DataHooks.ClearAnalyticsRecord?.Invoke();
        SceneDataCtrl.Instance.ClearData();
        SingInDataCtrl.Instance.ClearData();
        UserDataCtrl.Instance.ClearData();
        ChestDataMgr.Instance.ClearData();
        AccountSongDataCtrl.Instance.ClearData();
        // The imported-songs history is a record too; left alone it would outlive the wipe in memory
        // and be written back when the custom music screen next closes.
        CustomDataCtrl.Instance.ClearData();

        DeleteFolder(Path.Combine(AppPaths.PersistentData, "mp3"));
        DeleteFolder(Path.Combine(AppPaths.PersistentData, "audition"));
        LocalDataScript.clearAllData();
        Preferences.Save();
        DeleteFolder(JsonDataTool.josnDir);
    }

    static void DeleteFolder(string folder)
    {
        if (!Directory.Exists(folder)) return;
        try
        {
            foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
            Directory.Delete(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("could not delete " + folder + ": " + e.Message);
        }
    }
}
