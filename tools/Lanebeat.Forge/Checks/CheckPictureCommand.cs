/*
 * Decodes a picture, counts how often each exact colour occurs and judges it by the pixels outside
 * the commonest one. Run reports through its exit code: 0 for a pass, 1 for a missing, unreadable
 * or blank picture, 2 for bad arguments. Measurements go to standard output and complaints to
 * standard error.
 */
using SkiaSharp;

namespace Lanebeat.Forge.Checks;

/// <summary>
/// Fails when a PNG is missing, unreadable or (nearly) one flat colour: the window smoke run uses it
/// to tell a drawn picture from a blank one.
/// </summary>
public sealed class CheckPictureCommand : IForgeCommand
{
    public string Name => "check-picture";
    public string Help => "check-picture FILE.png [--min-different PIXELS]: fail when the picture is blank";

    public int Run(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Help);
            return 2;
        }
        var minDifferent = 200;
        // The option is recognised only right after the file name; otherwise 200 stays. The length
        // test must come first, since it guards the reads of args[1] and args[2].
        if (args.Length >= 3 && args[1] == "--min-different" && !int.TryParse(args[2], out minDifferent))
        {
            Console.Error.WriteLine("--min-different needs a whole number");
            return 2;
        }
        var path = args[0];
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"check-picture: {path} does not exist");
            return 1;
        }
        using var picture = SKBitmap.Decode(path);
        if (picture == null)
        {
            Console.Error.WriteLine($"check-picture: {path} is not a readable picture");
            return 1;
        }
        var pixels = picture.Pixels;
        var counts = new Dictionary<SKColor, int>();
        foreach (var p in pixels) counts[p] = counts.GetValueOrDefault(p) + 1;
        var dominant = counts.MaxBy(c => c.Value);
        // Colours one step apart count as different. A 100 x 100 picture with 9,850 pixels of one
        // colour gives 150 and fails the default 200; exactly 200 passes.
        var different = pixels.Length - dominant.Value;
        Console.WriteLine($"check-picture: {path} {picture.Width}x{picture.Height}, {counts.Count} colours, {different} pixels differ from the main colour {dominant.Key}");
        if (different < minDifferent)
        {
            Console.Error.WriteLine($"check-picture: {path} is blank (fewer than {minDifferent} pixels differ from one colour)");
            return 1;
        }
        return 0;
    }
}
