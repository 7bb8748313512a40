namespace Lanebeat.Forge;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Lanebeat.Forge <command>");
        return 2;
    }
}
