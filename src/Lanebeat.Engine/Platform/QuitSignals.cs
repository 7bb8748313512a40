using System.Runtime.InteropServices;
using Lanebeat.Engine.Runtime;

namespace Lanebeat.Engine.Platform;

/// <summary>
/// Ctrl+C, a closed terminal and a system shutdown end the game the way the quit button does: the
/// quit is handed to the frame loop, so the quit callbacks save the player's records before the
/// process exits. A second signal, for a loop that no longer answers, ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();
    int received;

    public static QuitSignals Install(GameEngine engine)
    {
        var signals = new QuitSignals();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
            signals.registrations.Add(PosixSignalRegistration.Create(signal, ctx => signals.OnSignal(engine, ctx)));
        return signals;
    }

    void OnSignal(GameEngine engine, PosixSignalContext ctx)
    {
        if (Interlocked.Increment(ref received) > 1) return; // the default: the process ends now
        ctx.Cancel = true;
        engine.MainThread.Post(() =>
        {
            Log.Info($"{ctx.Signal}: quitting");
            engine.Quit();
        });
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
