using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// Every sound but the run's song: one-shot effects on the effect source, and on the music source the
/// menu music, song previews and the clip of a custom song being analysed.
/// </summary>
public class AudioMgr : Singleton<AudioMgr>
{
    static readonly string[] Buttons = { ShotName.Btn1, ShotName.Btn2, ShotName.Btn3 };

    public readonly Dictionary<string, AudioClip> OneShot = new();
    public int _clipLength;
    readonly Random random = new();

    public int ClipLength => _clipLength;

    /// <summary>The music source ("Audio Source" under the main camera).</summary>
    public AudioSource AudioSour => CommonComs.AudioSour;

    /// <summary>The effect source ("Audio Shot" under the main camera).</summary>
    public AudioSource AudioShot => CommonComs.AudioShot;

    /// <summary>Plays the effect whatever the sound setting.</summary>
    public void PlayOneShot(string shotName)
    {
        if (!OneShot.TryGetValue(shotName, out var clip))
        {
            AudioResources.Register();
            clip = LoadMgr.Load<AudioClip>(LoadMode.Resouces, LoadPath.Resources, "Audio/" + shotName);
            if (clip == null) Log.Warning("sound Audio/" + shotName + " is missing");
            OneShot[shotName] = clip;
        }
        if (clip != null) AudioShot?.PlayOneShot(clip);
    }

    public void Sound(string shotName)
    {
        if (AppSetDataCtrl.Instance.canSound) PlayOneShot(shotName);
    }

    public void BtnSoun()
    {
        if (AppSetDataCtrl.Instance.canSound) PlayOneShot(Buttons[random.Next(Buttons.Length)]);
    }

    public void PlayBgMusic(AudioClip clip)
    {
        try
        {
            var source = AudioSour;
            if (source == null || source.isPlaying) return;
            source.clip = clip;
            source.loop = true;
            source.Play();
        }
        catch (Exception e)
        {
            Log.Error("menu music failed: " + e.Message);
        }
    }

    public void PlayAudition(AudioClip clip)
    {
        var source = AudioSour;
        if (source == null) return;
        source.clip = clip;
        source.loop = false;
        source.Play();
    }

    public void StopAudition()
    {
        var source = AudioSour;
        if (source != null && source.isPlaying) source.Stop();
    }

    /// <summary>Puts a custom song's clip on the music source at its start, without playing it.</summary>
    public void PlayCustomMusic(AudioClip clip)
    {
        var source = AudioSour;
        if (source == null || clip == null) return;
        source.clip = clip;
        source.time = 0;
        _clipLength = (int)(clip.length * 1000);
    }
}
