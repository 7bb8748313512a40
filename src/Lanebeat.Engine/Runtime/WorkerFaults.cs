using Lanebeat.Engine.Platform;

namespace Lanebeat.Engine.Runtime;

/// <summary>
/// Work off the frame loop whose exceptions reach the loop: instead of vanishing in a task nobody
/// awaits (or ending the process from a bare thread) they are logged with their stack and reported in
/// the next frame, where the game saves and tells the player.
/// </summary>
public static class WorkerFaults
{
    /// <summary>Runs <paramref name="work"/> here (on whatever thread calls it); an exception goes to the loop.</summary>
    public static void Guard(GameEngine engine, string what, Action work)
    {
        try { work(); }
        catch (Exception e) { engine.Faults.Report(e, "worker " + what); }
    }

    /// <summary>Runs <paramref name="work"/> on the thread pool; an exception goes to the loop.</summary>
    public static Task Run(GameEngine engine, string what, Action work) => Task.Run(() => Guard(engine, what, work));

    static GameEngine watched;

    /// <summary>
    /// Process-wide last resorts for the window's engine. A task that failed unobserved is reported like a
    /// worker's. An exception escaping a bare thread ends the process whatever we do; that thread first
    /// hands it to the loop and waits a moment, so the records are written and the log has the stack.
    /// </summary>
    public static void InstallProcessHandlers(GameEngine engine)
    {
        if (watched == null)
        {
            AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
            TaskScheduler.UnobservedTaskException += OnUnobserved;
        }
        watched = engine;
    }

    static void OnUnobserved(object sender, UnobservedTaskExceptionEventArgs e)
    {
        e.SetObserved();
        watched?.Faults.Report(e.Exception.InnerExceptions.Count == 1 ? e.Exception.InnerException : e.Exception, "unobserved task");
    }

    static void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        var engine = watched;
        var error = e.ExceptionObject as Exception ?? new Exception(e.ExceptionObject?.ToString());
        if (engine == null)
        {
            Log.Error($"unhandled exception, the game ends: {error}");
            LogFile.Current?.Flush();
            return;
        }
        var number = engine.Faults.Report(error, $"thread {Thread.CurrentThread.Name ?? Environment.CurrentManagedThreadId.ToString()}");
        // the loop writes the records at its next frame end; waiting on the loop's own thread would never end
        if (engine.LoopThreadId != Environment.CurrentManagedThreadId)
        {
            var until = Environment.TickCount64 + 3000;
            while (engine.Faults.Handled < number && Environment.TickCount64 < until) Thread.Sleep(10);
        }
        Log.Error("an exception escaped a thread of its own; the game has to end");
        LogFile.Current?.Flush();
    }
}
