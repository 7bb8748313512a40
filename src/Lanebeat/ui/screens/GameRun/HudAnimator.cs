using System.Numerics;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>
/// The HUD's per-hit motions, run on game time without a tween or a closure per hit: the hit and miss
/// flashes (shown for 0.2 s at the canvas origin, then parked; a new flash restarts its clock, so an
/// earlier one's end never hides it) and the combo caption's pop (scale 0.5 to 1) and tilt (to ±10
/// degrees) over 0.2 s.
/// </summary>
public sealed class HudAnimator : Component
{
    public const float FlashSeconds = 0.2f;
    public const float WobbleSeconds = 0.2f;

    public Image light, missLight;
    public Transform combo;

    float lightLeft, missLeft, wobbleTime = -1;
    Vector3 tiltFrom, tiltTo;

    /// <summary>The caption's tilt as last set (signed degrees): read back from the rotation, −10 would come out as 350.</summary>
    public Vector3 comboEuler;

    public void Flash(Image image)
    {
        if (image == null) return;
        image.rectTransform.anchoredPosition = Vector2.Zero;
        if (image == light) lightLeft = FlashSeconds;
        else if (image == missLight) missLeft = FlashSeconds;
    }

    /// <summary>Pops the caption from half size and tilts it to <paramref name="z"/> degrees.</summary>
    public void Wobble(float z)
    {
        if (combo == null) return;
        combo.localScale = new Vector3(0.5f, 0.5f, 1);
        tiltFrom = comboEuler;
        // the tilt's x and y are the caption's scale at the start, as the game has always done
        tiltTo = new Vector3(0.5f, 0.5f, z);
        wobbleTime = 0;
    }

    /// <summary>Parks both flashes and settles the caption (the HUD opening or closing).</summary>
    public void Stop()
    {
        lightLeft = missLeft = 0;
        if (light != null) light.rectTransform.anchoredPosition = ViewBase.ParkedPosition;
        if (missLight != null) missLight.rectTransform.anchoredPosition = ViewBase.ParkedPosition;
        if (wobbleTime >= 0) Settle(1);
    }

    public override void Update()
    {
        var dt = engine.Time.deltaTime;
        Tick(ref lightLeft, light, dt);
        Tick(ref missLeft, missLight, dt);
        if (wobbleTime < 0 || combo == null) return;
        wobbleTime += dt;
        Settle(Math.Min(wobbleTime / WobbleSeconds, 1f));
    }

    void Settle(float k)
    {
        var s = 0.5f + 0.5f * k;
        combo.localScale = new Vector3(s, s, 1);
        comboEuler = Vector3.Lerp(tiltFrom, tiltTo, k);
        combo.localEulerAngles = comboEuler;
        if (k >= 1) wobbleTime = -1;
    }

    static void Tick(ref float left, Image image, float dt)
    {
        if (left <= 0) return;
        left -= dt;
        if (left <= 0 && image != null) image.rectTransform.anchoredPosition = ViewBase.ParkedPosition;
    }
}
