using System.Buffers.Binary;
using System.IO.Compression;

namespace Lanebeat.Forge.Checks;

/// <summary>
/// Fails when a PNG is missing, unreadable or (nearly) one flat colour: the window smoke run uses it
/// to tell a drawn picture from a blank one. Reads 8-bit grey, grey+alpha, RGB and RGBA PNGs.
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
        uint[] pixels;
        int width, height;
        try { (pixels, width, height) = Decode(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is InvalidDataException or NotSupportedException or IndexOutOfRangeException or ArgumentException)
        {
            Console.Error.WriteLine($"check-picture: {path} is not a readable PNG ({e.Message})");
            return 1;
        }
        var counts = new Dictionary<uint, int>();
        foreach (var p in pixels) counts[p] = counts.GetValueOrDefault(p) + 1;
        var dominant = counts.MaxBy(c => c.Value);
        var different = pixels.Length - dominant.Value;
        Console.WriteLine($"check-picture: {path} {width}x{height}, {counts.Count} colours, {different} pixels differ from the main colour #{dominant.Key:x8}");
        if (different < minDifferent)
        {
            Console.Error.WriteLine($"check-picture: {path} is blank (fewer than {minDifferent} pixels differ from one colour)");
            return 1;
        }
        return 0;
    }

    /// <summary>Pixels as 0xRRGGBBAA, row by row from the top.</summary>
    public static (uint[] pixels, int width, int height) Decode(byte[] png)
    {
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("no PNG signature");
        int width = 0, height = 0, colourType = -1;
        using var idat = new MemoryStream();
        var pos = 8;
        while (pos + 8 <= png.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                var depth = data[8];
                colourType = data[9];
                if (depth != 8 || data[12] != 0) throw new NotSupportedException($"bit depth {depth}, interlace {data[12]}");
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            pos += 12 + length;
        }
        var channels = colourType switch { 0 => 1, 4 => 2, 2 => 3, 6 => 4, _ => throw new NotSupportedException($"colour type {colourType}") };
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        var raw = inflated.GetBuffer();
        var stride = width * channels;
        var previous = new byte[stride];
        var row = new byte[stride];
        var pixels = new uint[width * height];
        for (var y = 0; y < height; y++)
        {
            var start = y * (stride + 1);
            var filter = raw[start];
            for (var x = 0; x < stride; x++)
            {
                int a = x >= channels ? row[x - channels] : 0, b = previous[x], c = x >= channels ? previous[x - channels] : 0;
                var v = raw[start + 1 + x];
                row[x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
            for (var x = 0; x < width; x++)
            {
                var o = x * channels;
                pixels[y * width + x] = channels switch
                {
                    1 => Pack(row[o], row[o], row[o], 255),
                    2 => Pack(row[o], row[o], row[o], row[o + 1]),
                    3 => Pack(row[o], row[o + 1], row[o + 2], 255),
                    _ => Pack(row[o], row[o + 1], row[o + 2], row[o + 3]),
                };
            }
            (previous, row) = (row, previous);
        }
        return (pixels, width, height);
    }

    static uint Pack(byte r, byte g, byte b, byte a) => (uint)(r << 24 | g << 16 | b << 8 | a);

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
