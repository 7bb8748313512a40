namespace Lanebeat;

/// <summary>Kinds of effect; a value's name is also the name of its template in the effect folder.</summary>
public enum EffectType
{
    PG_Effect_GunChip_PinkSce = 0,
    PG_Effect_GunChip_GreenSce = 1,
    PG_Effect_GunChip_RedSce = 2,
    PG_Effect_GunChip_BlueSce = 3,
    PG_EF_Square_001a = 4,
    PG_EF_Square_001b = 5,
    PG_EF_Square_001c = 6,
    PG_EF_Triangle_001a = 7,
    PG_EF_Triangle_001b = 8,
    PG_EF_Triangle_001c = 9,
    PG_UIEffect_Fireworks_001 = 10,
    PG_UIEffect_Fireworks_002 = 11,
    PG_Effect_Money_001 = 12,
    PG_UIEffect_DailyReward_001 = 13,
    PG_Effect_Bomb_002 = 14,
    PG_Effect_GunSpeed_001 = 15,
    PG_Effect_ScreenMask_001 = 16,
    PG_Effect_GunFire_003 = 17,
}

/// <summary>Which effect root and folder an effect lives in: the screen (2D) or the play field (3D).</summary>
public enum EffectDimensionality
{
    _2D = 0,
    _3D = 1,
}
