namespace Lanebeat.ContentServer;

/// <summary>The standalone content server: reads its settings, refuses to start without a signing prefix, serves until stopped.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var options = StandaloneSettings.Read(args, AppContext.BaseDirectory, out var problem);
        problem ??= options.Problem();
        if (problem != null)
        {
            Console.Error.WriteLine($"content server not started: {problem}");
            return 2;
        }
        options.Served = (path, status) => Console.WriteLine($"{path} {status}");
        await using var host = await ContentServerHost.StartAsync(options);
        Console.WriteLine($"content server on {host.BaseUrl} serving {options.ContentRoot} (time service: {host.TimeUrl})");
        await host.WaitForShutdownAsync();
        return 0;
    }
}
