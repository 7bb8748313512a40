namespace Lanebeat;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Lanebeat");
        return 0;
    }
}
