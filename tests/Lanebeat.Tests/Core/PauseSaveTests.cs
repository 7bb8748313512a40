/*
 * Checks that changed player records reach the disk when the game is paused and when it quits.
 * Both tests boot the game, add gold to make the record dirty, then look at userData.json and the
 * dataChange flag. The quit test also installs a WatchedDevice, which notes at the moment it is
 * closed whether the records were already written.
 */
using Lanebeat.Engine.Platform;

namespace Lanebeat.Tests.Core;

public class PauseSaveTests : IDisposable
{
    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Going_to_the_background_writes_changed_records_before_any_quit()
    {
        game.Boot();
        // Read after the boot, so the expected amount holds whatever gold a new player starts
        // with.
        var before = UserDataCtrl.Instance.data.goldCount;
        UserDataCtrl.Instance.AddGold(250);

        game.Engine.SetPaused(true);

        var file = Path.Combine(JsonDataTool.josnDir, "userData.json");
        Assert.True(File.Exists(file));
        Assert.Contains($"\"goldCount\": {before + 250}", File.ReadAllText(file));
        Assert.False(UserDataCtrl.Instance.dataChange);
    }
}

/// <summary>Quitting writes the records before the sound device closes (closing it takes a second or more).</summary>
public class QuitOrderTests : IDisposable
{
    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    sealed class WatchedDevice : Lanebeat.Engine.Audio.IAudioBackend
    {
        readonly Lanebeat.Engine.Audio.SilentAudioBackend inner = new();
        /// <summary>
        /// Must be set before the device is closed, since Dispose calls it.
        /// </summary>
        public Func<bool> recordsWritten;
        public bool? writtenWhenClosed;
        public bool HasDevice => true;
        public double NowMs => inner.NowMs;
        public Lanebeat.Engine.Audio.IMusicVoice OpenMusic(Lanebeat.Engine.Audio.AudioClip clip, bool loop = false) => inner.OpenMusic(clip, loop);
        public void PlayOneShot(Lanebeat.Engine.Audio.AudioClip clip, float volume) => inner.PlayOneShot(clip, volume);
        public void Update(float unscaledSeconds) => inner.Update(unscaledSeconds);
        /// <summary>
        /// Keeps the first answer, so a second Dispose cannot overwrite what was true at the first
        /// close.
        /// </summary>
        public void Dispose() => writtenWhenClosed ??= recordsWritten();
    }

    [Fact]
    public void The_records_are_on_disk_before_the_sound_device_closes_and_it_closes_after_the_window()
    {
        // the window's order: the device is opened before the game boots
        var device = new WatchedDevice();
        Lanebeat.Engine.Audio.AudioSystem.Install(game.Engine, device);
        game.Boot();
        UserDataCtrl.Instance.AddGold(40);
        var file = Path.Combine(JsonDataTool.josnDir, "userData.json");
        // Needs both conditions: a file alone could be older than the gold just added.
        device.recordsWritten = () => File.Exists(file) && !UserDataCtrl.Instance.dataChange;

        game.Engine.Quit();
        Assert.Null(device.writtenWhenClosed); // still open: the host closes it once its window is gone
        Assert.False(UserDataCtrl.Instance.dataChange);

        game.Engine.CloseDevices();
        Assert.True(device.writtenWhenClosed);
    }
}
