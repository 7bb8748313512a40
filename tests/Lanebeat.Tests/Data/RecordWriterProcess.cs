using Lanebeat.Engine.Platform;

namespace Lanebeat.Tests;

/// <summary>
/// The test assembly's entry point (test runners never call it). Started as
/// "dotnet exec Lanebeat.Tests.dll write-records FOLDER", it is a game that saves its user record in
/// FOLDER over and over, printing the coin count after each finished write, until it is killed.
/// </summary>
public static class RecordWriterProcess
{
    public const string Command = "write-records";

    /// <summary>Owned songs added before the loop: a record of about a megabyte takes long enough to write that a kill lands inside a write.</summary>
    public const int ExtraSongs = 12000;

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != Command) return 0;
        AppPaths.PersistentData = args[1];
        Log.Enabled = false;
        var user = UserDataCtrl.Instance;
        if (user.data.songDatas.Count < ExtraSongs)
            for (var id = 1; id <= ExtraSongs; id++) user.data.songDatas.Add(new UserSongData(100000 + id, id % 4));
        while (true)
        {
            user.AddGold(1);
            user.WriteData();
            Console.Out.WriteLine(user.data.goldCount);
            Console.Out.Flush();
        }
    }
}
