using System.Text;

namespace Lanebeat.Engine.Platform;

/// <summary>
/// The log as a file a player can send: every line that passes <see cref="Log"/> is queued and written
/// by a thread of its own, so the frame loop never waits on the disk. Queuing a line copies a reference
/// into a fixed ring, so a constant line costs no allocation. Past <see cref="RotateBytes"/> the file
/// becomes "lanebeat.log.1" (the older ones move up, the oldest of <see cref="Kept"/> is deleted) and a
/// fresh file starts. A full ring drops lines and says how many once there is room again.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "lanebeat.log";
    public const long RotateBytes = 5L * 1024 * 1024;
    public const int Kept = 3;
    const int Capacity = 4096;

    struct Entry
    {
        public LogLevel level;
        public string message;
        public DateTime stamp;
    }

    readonly string folder;
    readonly long rotateBytes;
    readonly int kept;
    readonly Entry[] ring = new Entry[Capacity];
    readonly object gate = new();
    readonly Action<LogLevel, string> sink;
    readonly Thread writer;
    readonly char[] stampBuffer = new char[32];
    int head;
    int count;
    long dropped;
    long queued;
    long written;
    bool stopping;
    StreamWriter text;
    long size;
    Func<string> header;
    DateTime headerStamp;

    /// <summary>The file being written.</summary>
    public string FilePath { get; }

    /// <summary>The folder of the log files (what "open the log folder" opens).</summary>
    public string Folder => folder;

    /// <summary>The file of the running game, if one was started; null in tests that never start one.</summary>
    public static LogFile Current { get; private set; }

    LogFile(string folder, long rotateBytes, int kept)
    {
        if (kept < 1) throw new ArgumentOutOfRangeException(nameof(kept), "at least one older file is kept");
        this.folder = Path.GetFullPath(folder);
        this.rotateBytes = rotateBytes;
        this.kept = kept;
        FilePath = Path.Combine(this.folder, FileName);
        sink = Enqueue;
        writer = new Thread(WriteLoop) { IsBackground = true, Name = "log file" };
    }

    /// <summary>
    /// Starts writing <c>{folder}/lanebeat.log</c>, <paramref name="firstLine"/> first (the game's name and
    /// version), and makes it <see cref="Current"/>. Null with a console warning when the folder cannot be written.
    /// </summary>
    public static LogFile Start(string folder, string firstLine, long rotateBytes = RotateBytes, int kept = Kept) =>
        Start(folder, () => firstLine, rotateBytes, kept);

    /// <summary>As above, the first line made on the writer's thread (it may read system files).</summary>
    public static LogFile Start(string folder, Func<string> firstLine, long rotateBytes = RotateBytes, int kept = Kept)
    {
        var file = new LogFile(folder, rotateBytes, kept);
        try
        {
            Directory.CreateDirectory(file.folder);
            file.OpenFresh(append: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"log file in {folder} could not be opened ({e.Message}); logging to the console only");
            return null;
        }
        file.header = firstLine;
        file.headerStamp = DateTime.Now;
        file.writer.Start();
        Log.AddSink(file.sink);
        Current = file;
        return file;
    }

    void Enqueue(LogLevel level, string message)
    {
        var stamp = DateTime.Now;
        lock (gate)
        {
            if (stopping) return;
            if (count == Capacity)
            {
                dropped++;
                return;
            }
            ref var e = ref ring[(head + count) % Capacity];
            e.level = level;
            e.message = message;
            e.stamp = stamp;
            count++;
            queued++;
            if (count == 1) Monitor.Pulse(gate);
        }
    }

    /// <summary>Waits until every line queued before the call is on disk (an unexpected error, a test, the exit).</summary>
    public void Flush(int timeoutMs = 2000)
    {
        lock (gate)
        {
            var target = queued;
            var until = Environment.TickCount64 + timeoutMs;
            while (written < target && writer.IsAlive)
            {
                var left = until - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(gate, (int)left)) break;
            }
        }
    }

    /// <summary>Writes what is queued, stops the thread and closes the file.</summary>
    public void Dispose()
    {
        Log.RemoveSink(sink);
        lock (gate)
        {
            if (stopping) return;
            stopping = true;
            Monitor.PulseAll(gate);
        }
        writer.Join(3000);
        if (ReferenceEquals(Current, this)) Current = null;
    }

    void WriteLoop()
    {
        try { WriteLine(LogLevel.Info, headerStamp, header?.Invoke()); }
        catch (Exception e) { Console.Error.WriteLine($"[W] log file: {e.Message}"); }
        header = null;
        var batch = new Entry[256];
        while (true)
        {
            int n;
            long lost;
            bool last;
            lock (gate)
            {
                while (count == 0 && !stopping) Monitor.Wait(gate);
                n = Math.Min(count, batch.Length);
                for (var i = 0; i < n; i++)
                {
                    ref var e = ref ring[(head + i) % Capacity];
                    batch[i] = e;
                    e.message = null;
                }
                head = (head + n) % Capacity;
                count -= n;
                lost = dropped;
                dropped = 0;
                last = stopping && count == 0;
            }
            try
            {
                if (lost > 0) WriteLine(LogLevel.Warning, DateTime.Now, $"log file: {lost} lines dropped while the disk was behind");
                for (var i = 0; i < n; i++)
                {
                    WriteLine(batch[i].level, batch[i].stamp, batch[i].message);
                    batch[i].message = null;
                }
                text.Flush();
            }
            catch (Exception e)
            {
                // a full or vanished disk must not take the game down; the console still has every line
                Console.Error.WriteLine($"[W] log file: {e.Message}");
            }
            lock (gate)
            {
                written += n;
                Monitor.PulseAll(gate);
            }
            if (last) break;
        }
        text?.Dispose();
    }

    void WriteLine(LogLevel level, DateTime stamp, string message)
    {
        message ??= "";
        if (text == null) OpenFresh(append: true);
        // an upper bound for the line in UTF-8: the rotation check needs no encoding pass
        var bytes = 30 + Encoding.UTF8.GetMaxByteCount(message.Length);
        if (size > 0 && size + bytes > rotateBytes) Rotate();
        stamp.TryFormat(stampBuffer, out var len, "yyyy-MM-dd HH:mm:ss.fff");
        stampBuffer[len++] = ' ';
        stampBuffer[len++] = level switch { LogLevel.Warning => 'W', LogLevel.Error => 'E', _ => 'I' };
        stampBuffer[len++] = ' ';
        text.Write(stampBuffer, 0, len);
        text.Write(message);
        text.Write('\n');
        size += len + Encoding.UTF8.GetByteCount(message) + 1;
    }

    void Rotate()
    {
        text.Dispose();
        text = null;
        try
        {
            var oldest = FilePath + "." + kept;
            if (File.Exists(oldest)) File.Delete(oldest);
            for (var i = kept - 1; i >= 1; i--)
            {
                var from = FilePath + "." + i;
                if (File.Exists(from)) File.Move(from, FilePath + "." + (i + 1));
            }
            File.Move(FilePath, FilePath + ".1");
        }
        finally
        {
            // when a move failed the full file starts again from empty rather than growing without end
            OpenFresh(append: false);
        }
    }

    void OpenFresh(bool append)
    {
        var stream = new FileStream(FilePath, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        size = stream.Length;
        text = new StreamWriter(stream, new UTF8Encoding(false), 16 * 1024);
    }
}
