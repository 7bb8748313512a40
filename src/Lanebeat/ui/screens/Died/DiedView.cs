using System.Globalization;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>
/// The revive offer: the big countdown with its radial fill, the run's progress with four star
/// markers, the revive button with its pulse, and the decline button that appears late.
/// </summary>
public class DiedView : ViewBase
{
    /// <summary>Star markers along the progress bar.</summary>
    public const int startCount = 4;

    public Text CountDownText;
    public Image fg;
    public Transform noThans;
    public Transform ContinueAdBtn;
    public readonly Pulse ContinueAdAnima = new(1.08f, 0.45f);
    public Text ContinueText;
    public Slider slider;
    public Text sliderText;
    public Text confirmText;
    public readonly Transform[] stars = new Transform[startCount];
    readonly Transform[] starImages = new Transform[startCount];
    public readonly Pulse[] starAni = new Pulse[startCount];

    /// <summary>The last whole second shown (a new one plays the tick).</summary>
    public int tempTimer;

    /// <summary>The marker whose animation plays, or -1.</summary>
    public int playingAni = -1;

    public override string _path => "Prefabs/UI/GameOver/DiedView";
    public override Transform _root => CommonComs.SecondUIRoot;
    public override UIView _UIType => UIView.DiedView;

    public override void InitCommponent()
    {
        CountDownText = Node<Text>("countDown/Text");
        fg = Node<Image>("countDown/fg");
        noThans = Node("NoThanksBtn");
        ContinueAdBtn = Node("ContinueAdBtn");
        ContinueText = Node<Text>("ContinueAdBtn/Text");
        slider = Node<Slider>("Slider");
        sliderText = Node<Text>("Slider/Text");
        confirmText = Node<Text>("Confirm");
        for (var i = 0; i < startCount; i++)
        {
            stars[i] = Node("Slider/item" + i);
            starAni[i] = new Pulse(1.25f, 0.35f);
            starImages[i] = Node("Slider/item" + i + "/star");
        }
        noThans.sceneObject.SetActive(false);
        BindButton("ContinueAdBtn", () => MessageSend.Send(DiedMes.Continue));
        BindButton("NoThanksBtn", () => MessageSend.Send(DiedMes.NoTanks));
    }

    public Text NoThanksText => noThans.Find("Text")?.sceneObject.GetComponent<Text>();

    public bool NoThanksShown => noThans.sceneObject.activeSelf;

    public void ShowNoThanks(bool show) => noThans.sceneObject.SetActive(show);

    /// <summary>The slider while the countdown runs; the "Confirm" line once the player declined once.</summary>
    public void ShowSlider(bool show)
    {
        slider.sceneObject.SetActive(show);
        confirmText.sceneObject.SetActive(!show);
    }

    /// <summary>
    /// The whole second left (k = ceiling of the time) at the big size; a new k plays its tick: none
    /// for 5 and for 0 or less, "1-0" for 1, "4-1" for the others.
    /// </summary>
    public void SetCountDown(float seconds)
    {
        var k = (int)MathF.Ceiling(seconds);
        CountDownText.fontSize = 290;
        // the text changes once a second, not every frame
        if (k == tempTimer) return;
        tempTimer = k;
        var sound = TickSound(k);
        if (sound != null) AudioMgr.Instance.Sound(sound);
        CountDownText.text = InPlayersDigits(k.ToString(CultureInfo.InvariantCulture));
    }

    public static string TickSound(int k) => k switch
    {
        1 => ShotName.cutDown2,
        > 1 and not 5 => ShotName.cutDown1,
        _ => null,
    };

    /// <summary>The run's progress as a whole percentage, the way the slider writes it.</summary>
    public static string Percent(float progress) =>
        InPlayersDigits(progress.ToString("p0", CultureInfo.InvariantCulture).Replace(" ", ""));

    /// <summary>Western digits written in the player's script, as the HUD writes its numbers.</summary>
    public static string InPlayersDigits(string text)
    {
        var zero = GameRunView.DigitZeroFor(LanguageMgr.Instance.m_Country);
        if (zero == '0') return text;
        return string.Create(text.Length, (text, zero), static (span, st) =>
        {
            for (var i = 0; i < span.Length; i++)
            {
                var c = st.text[i];
                span[i] = c is >= '0' and <= '9' ? (char)(st.zero + (c - '0')) : c;
            }
        });
    }

    /// <summary>The slider at the run's progress: markers below m = ceiling(progress x 3) still, marker m pulsing, the rest hidden.</summary>
    public void SetSlider(float progress)
    {
        progress = Math.Clamp(progress, 0f, 1f);
        slider.value = progress;
        sliderText.text = Percent(progress);
        var m = (int)MathF.Ceiling(progress * 3);
        StopMarker();
        for (var i = 0; i < startCount; i++)
        {
            stars[i].sceneObject.SetActive(i <= m);
            if (i == m)
            {
                starAni[i].Play(starImages[i]);
                playingAni = i;
            }
        }
    }

    /// <summary>The progress in place of the countdown number, smaller (after the first decline).</summary>
    public void ShowProgressInCountdown(float progress)
    {
        CountDownText.fontSize = 120;
        CountDownText.text = Percent(Math.Clamp(progress, 0f, 1f));
    }

    public void StopMarker()
    {
        if (playingAni >= 0) starAni[playingAni].Stop();
        playingAni = -1;
    }
}
