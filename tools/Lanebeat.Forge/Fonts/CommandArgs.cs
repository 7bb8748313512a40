namespace Lanebeat.Forge.Fonts;

/// <summary>"--name value" options of the forge's text and art commands.</summary>
public static class CommandArgs
{
    public static string Value(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
