using System.Runtime.InteropServices;

namespace Lanebeat.ContentServer;

/// <summary>
/// Where a path really leads once every link along it is followed, and whether it ends at a plain file.
/// A link to a folder anywhere in a path ("mp3/reviewList" pointing elsewhere) is followed by the system when
/// the file is opened, so the check has to look at every part, not just the last one.
/// </summary>
public static partial class RealPath
{
    // the system refuses longer chains itself; a loop of links stops here instead of recursing forever
    const int MaxLinks = 40;

    /// <summary>The path with every link resolved, or null when a link chain is too long or cannot be read.</summary>
    public static string Of(string path)
    {
        var links = 0;
        return Resolve(Path.GetFullPath(path), ref links);
    }

    static string Resolve(string full, ref int links)
    {
        var rootPart = Path.GetPathRoot(full) ?? "";
        var current = rootPart;
        foreach (var part in full[rootPart.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, part);
            FileSystemInfo info = new FileInfo(next);
            string target;
            try { target = info.LinkTarget; }
            catch (IOException) { return null; }
            catch (UnauthorizedAccessException) { return null; }
            if (target != null)
            {
                if (++links > MaxLinks) return null;
                // a relative target is read from the folder that holds the link, which is already resolved
                var resolved = Resolve(Path.GetFullPath(target, current), ref links);
                if (resolved == null) return null;
                next = resolved;
            }
            current = next;
        }
        return current;
    }

    /// <summary>True when the path (links followed) is a regular file: not a folder, a pipe, a socket or a device.</summary>
    public static bool IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            var info = new FileInfo(path);
            return info.Exists && (info.Attributes & (FileAttributes.Directory | FileAttributes.Device)) == 0;
        }
        // statx's buffer has one layout on every architecture, unlike stat's
        Span<byte> buffer = stackalloc byte[256];
        if (Statx(AtCurrentFolder, path, 0, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0) return false;
        var mode = BitConverter.ToUInt16(buffer.Slice(ModeOffset, 2));
        return (mode & FileTypeMask) == RegularFile;
    }

    const int AtCurrentFolder = -100;
    const uint StatxType = 0x1;
    const int ModeOffset = 28;
    const int FileTypeMask = 0xF000;
    const int RegularFile = 0x8000;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, ref byte buffer);
}
