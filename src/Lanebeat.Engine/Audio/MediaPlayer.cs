using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat.Engine.Audio;

/// <summary>
/// The song player: players behind integer handles, loaded from packaged or persistent storage (read
/// off the frame loop, opened on it) or from an absolute path, each with its own song clock. Its
/// current position is the clock the targets follow.
/// </summary>
public sealed class MediaPlayer
{
    sealed class Entry
    {
        public string file;
        public AudioClip clip;
        public IMusicVoice voice;
        public readonly SongClock clock = new();
        public bool started;
        public bool released;
        public float volume = 1;
    }

    readonly GameEngine engine;
    readonly AudioSystem audio;
    readonly Dictionary<int, Entry> players = new();
    readonly List<Entry> live = new();
    int nextHandle;

    /// <summary>
    /// Milliseconds the sound reaches the player after the stream reports it (output latency); the
    /// position reads this much less. 0 by default; a calibration setting may change it.
    /// </summary>
    public double AudioOffsetMs;

    internal MediaPlayer(GameEngine engine, AudioSystem audio)
    {
        this.engine = engine;
        this.audio = audio;
    }

    /// <summary>
    /// Loads a music file ("mp3/2015.mp3") from persistent storage (<paramref name="fromPersistent"/>) or
    /// the packaged folder. Asynchronous loads return at once and call <paramref name="loaded"/> with the
    /// handle on a later frame; a missing or unreadable file logs and calls <paramref name="failed"/>.
    /// </summary>
    public int Load(string file, bool fromPersistent, bool asynchronous, Action<int> loaded,
        bool playInBackground = false, Action<int> failed = null)
    {
        var handle = ++nextHandle;
        var entry = new Entry { file = file };
        players[handle] = entry;
        var path = Resolve(file, fromPersistent);
        if (path == null)
        {
            Fail(handle, entry, "the path leaves its data folder", failed, asynchronous);
            return handle;
        }
        if (!asynchronous)
        {
            Open(handle, entry, ReadOrNull(path), loaded, failed);
            return handle;
        }
        var queue = engine.MainThread;
        Task.Run(() =>
        {
            var bytes = ReadOrNull(path);
            queue.Post(() => Open(handle, entry, bytes, loaded, failed));
        });
        return handle;
    }

    /// <summary>Loads a music file by absolute path, at once (custom songs).</summary>
    public int LoadFile(string absolutePath)
    {
        var handle = ++nextHandle;
        var entry = new Entry { file = absolutePath };
        players[handle] = entry;
        Open(handle, entry, ReadOrNull(absolutePath), null, null);
        return handle;
    }

    /// <summary>Starts or resumes.</summary>
    public void Play(int handle)
    {
        if (!TryLive(handle, out var e)) return;
        if (e.voice.IsPlaying) return;
        if (!e.started)
        {
            e.started = true;
            e.clock.Reset();
        }
        e.voice.Play();
        e.clock.Start(audio.Backend.NowMs);
    }

    public void Pause(int handle)
    {
        if (!TryLive(handle, out var e)) return;
        e.voice.Pause();
        e.clock.Stop();
    }

    /// <summary>Frees the player; the handle means nothing afterwards.</summary>
    public void Release(int handle)
    {
        if (!players.Remove(handle, out var e) || e.released) return;
        e.released = true;
        live.Remove(e);
        e.voice?.Dispose();
        e.voice = null;
        AudioClip.Destroy(e.clip);
    }

    /// <summary>Volume 0..1; a right channel of −1 means the same as the left (one stream, one volume).</summary>
    public void SetVolume(int handle, float left, float right = -1)
    {
        if (!players.TryGetValue(handle, out var e)) return;
        e.volume = Math.Clamp(right < 0 ? left : (left + right) * 0.5f, 0f, 1f);
        if (e.voice != null) e.voice.Volume = e.volume;
    }

    /// <summary>Length in ms, or −1 before the file is loaded.</summary>
    public int GetDuration(int handle) =>
        players.TryGetValue(handle, out var e) && e.voice != null ? (int)Math.Round(e.voice.DurationMs) : -1;

    /// <summary>The song clock in ms: −1 before playback has started, then smoothed, never backwards.</summary>
    public int GetCurrentPosition(int handle)
    {
        if (!players.TryGetValue(handle, out var e) || e.voice == null || !e.started) return -1;
        return (int)Math.Clamp(e.clock.Ms - AudioOffsetMs, 0, e.voice.DurationMs);
    }

    /// <summary>The raw stream position in ms (measurements), or −1.</summary>
    public double GetRawPosition(int handle) =>
        players.TryGetValue(handle, out var e) && e.voice != null ? e.voice.PositionMs : -1;

    public bool IsPlaying(int handle) => players.TryGetValue(handle, out var e) && e.voice is { IsPlaying: true };

    public bool IsLoaded(int handle) => players.TryGetValue(handle, out var e) && e.voice != null;

    /// <summary>Once per frame, after the backend refilled its streams.</summary>
    internal void Tick()
    {
        var now = audio.Backend.NowMs;
        for (var i = 0; i < live.Count; i++)
        {
            var e = live[i];
            if (!e.started) continue;
            e.clock.Update(e.voice.PositionMs, now);
            // a song that ran out holds its clock at the end instead of guessing on
            if (!e.voice.IsPlaying) e.clock.Stop();
        }
    }

    bool TryLive(int handle, out Entry e) => players.TryGetValue(handle, out e) && e.voice != null && !e.released;

    void Open(int handle, Entry entry, byte[] bytes, Action<int> loaded, Action<int> failed)
    {
        if (entry.released) return;
        if (bytes == null)
        {
            Fail(handle, entry, "missing or unreadable", failed, false);
            return;
        }
        var clip = AudioClip.FromBytes(Path.GetFileNameWithoutExtension(entry.file), bytes, Path.GetExtension(entry.file));
        var voice = clip == null ? null : audio.Backend.OpenMusic(clip);
        if (voice == null)
        {
            AudioClip.Destroy(clip);
            Fail(handle, entry, "not playable audio", failed, false);
            return;
        }
        entry.clip = clip;
        entry.voice = voice;
        voice.Volume = entry.volume;
        live.Add(entry);
        loaded?.Invoke(handle);
    }

    void Fail(int handle, Entry entry, string why, Action<int> failed, bool later)
    {
        Log.Warning($"media player {handle}: {entry.file} {why}");
        if (failed == null) return;
        if (later) engine.MainThread.Post(() => failed(handle));
        else failed(handle);
    }

    static string Resolve(string file, bool fromPersistent)
    {
        if (string.IsNullOrWhiteSpace(file)) return null;
        var root = Path.GetFullPath(fromPersistent ? AppPaths.PersistentData : AppPaths.PackagedData);
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, file.TrimStart('/', '\\')));
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }

    static byte[] ReadOrNull(string path)
    {
        try { return File.Exists(path) ? File.ReadAllBytes(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
