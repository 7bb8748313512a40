using System.Globalization;

namespace Lanebeat.Engine.Platform;

/// <summary>Facts about the machine, read once.</summary>
public static class SystemInfo
{
    static readonly Lazy<int> Memory = new(ReadMemoryMb);
    static readonly Lazy<string> Device = new(ReadDeviceName);

    /// <summary>Physical memory in MB (MemTotal of /proc/meminfo), or 0 when it cannot be read.</summary>
    public static int systemMemorySize => Memory.Value;

    /// <summary>The machine's model name when the firmware reports one, else its host name.</summary>
    public static string deviceName => Device.Value;

    public static string operatingSystem => Environment.OSVersion.VersionString;
    public static int processorCount => Environment.ProcessorCount;

    /// <summary>The MB figure of a /proc/meminfo text ("MemTotal:  16302232 kB"), or 0.</summary>
    public static int ParseMemTotalMb(string meminfo)
    {
        if (meminfo == null) return 0;
        foreach (var line in meminfo.Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            var parts = line["MemTotal:".Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0 || !long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount)) return 0;
            var unit = parts.Length > 1 ? parts[1].ToLowerInvariant() : "kb";
            var bytes = unit switch { "b" => amount, "mb" => amount * 1024 * 1024, "gb" => amount * 1024L * 1024 * 1024, _ => amount * 1024 };
            return (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
        }
        return 0;
    }

    static int ReadMemoryMb()
    {
        try { return ParseMemTotalMb(File.ReadAllText("/proc/meminfo")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        // not Linux, or no /proc: what the runtime knows of the machine
        var total = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return total > 0 ? (int)Math.Min(int.MaxValue, total / (1024 * 1024)) : 0;
    }

    static string ReadDeviceName()
    {
        foreach (var file in new[] { "/sys/devices/virtual/dmi/id/product_name", "/proc/device-tree/model" })
        {
            try
            {
                if (!File.Exists(file)) continue;
                var text = File.ReadAllText(file).Trim('\0', ' ', '\n', '\r', '\t');
                if (text.Length > 0 && !text.Equals("To be filled by O.E.M.", StringComparison.OrdinalIgnoreCase)) return text;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return Environment.MachineName;
    }
}
