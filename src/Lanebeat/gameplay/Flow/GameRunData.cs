namespace Lanebeat;

/// <summary>One play's score, health, stars and coins, and the timing of every hit.</summary>
public class GameRunData : Singleton<GameRunData>
{
    public const int _health = 3;
    public const int starCount = 3;
    public const int oneStarGold = 30;
    public const int oneStarGoldNext = 10;

    public int sorce;
    public int health = _health;
    int _nowStar;

    /// <summary>The share of the play length that earns one star.</summary>
    public float scale = 0.33333334f;
    public int hitGoldCount;

    /// <summary>
    /// Signed timing error of each hit in ms: the moment the target crosses the judgement line on the
    /// song clock minus the moment it was hit (positive: hit early). Kept in a buffer sized before the
    /// song starts, so a hit never allocates; the results screen and the offset calibration read it.
    /// </summary>
    public float[] hitErrors = new float[256];
    public int hitErrorCount;

    /// <summary>Targets and pieces that reached the player unhit this play.</summary>
    public int missCount;

    /// <summary>Hazards the gun touched this play (the first-run guide and invincibility included).</summary>
    public int hazardTouches;

    public int nowstarCount => _nowStar;
    public int sorceGold => 10;

    public int FinallyGetGold => hitGoldCount + 10 * nowstarCount + sorce / 10;
    public int FinallyGetGoldNext => FinallyGetGold;

    public void Reset()
    {
        _nowStar = 0;
        hitGoldCount = 0;
        sorce = 0;
        health = _health;
        hitErrorCount = 0;
        missCount = 0;
        hazardTouches = 0;
    }

    public void LostHealth(int count)
    {
        health -= count;
        MessageSend.Send(RunningMes.RefeshHealth);
    }

    public void RecoverHealth()
    {
        health = _health;
        MessageSend.Send(RunningMes.RefeshHealth);
    }

    public void Addsorce(int _num) => sorce += _num;

    /// <summary>Called by the coin hit; the HUD's coin text follows through <see cref="GoldHit"/>.</summary>
    public void AddHitGold()
    {
        hitGoldCount += 1;
        GoldHit?.Invoke(hitGoldCount);
    }

    /// <summary>The HUD's coin text refresh.</summary>
    public Action<int> GoldHit;

    public void SetStar(int Star) => _nowStar = Star;

    /// <summary>Makes room for a song's hits before it starts (no growth during play).</summary>
    public void ReserveHits(int count)
    {
        if (hitErrors.Length < count) hitErrors = new float[count];
    }

    public void AddHitError(float ms)
    {
        if (hitErrorCount == hitErrors.Length) Array.Resize(ref hitErrors, hitErrors.Length * 2);
        hitErrors[hitErrorCount++] = ms;
    }
}
