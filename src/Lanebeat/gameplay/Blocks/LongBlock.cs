/*
 * Supplies the concrete pieces that long targets are built from, one sealed set of answers per
 * look. The abstract base builds the scene object on construction and reports one shared entity
 * type; each subclass only fixes its pool, template, colour and hit burst. Flight, swing and reset
 * are inherited, so a new look needs no motion code, just four overrides that agree with each
 * other.
 */
namespace Lanebeat;

/// <summary>A piece of a long target, trailing its head two units apart.</summary>
public abstract class LongBlock : BlockBase
{
    /// <summary>
    /// Neither Init nor Reset touches this, so a reused piece keeps the part from its previous use
    /// until it is assigned again; a new one starts as Head (0).
    /// </summary>
    public LongBlockParts part;

    /// <summary>
    /// CreateObject reads the subclass's assetPath and poolType before any subclass constructor
    /// body has run. That works because the overrides return constants; one that read a field set
    /// in a constructor body would still see its default here.
    /// </summary>
    protected LongBlock() => CreateObject();

    /// <summary>
    /// The same for every colour and shape, so telling looks apart takes poolType or BlockColor.
    /// </summary>
    public override Entity_Type entity_Type => Entity_Type.LongBlock;
}

public class LongBlock_Blue : LongBlock
{
    public override PoolType poolType => PoolType.LongBlock_Blue;
    public override string assetPath => "Prefabs/Blocks/LongBlock_Blue";
    public override BlockColor BlockColor => BlockColor.Blue;
    public override EffectType effectType => EffectType.PG_Effect_GunChip_BlueSce;
}

public class LongBlock_Green : LongBlock
{
    public override PoolType poolType => PoolType.LongBlock_Green;
    public override string assetPath => "Prefabs/Blocks/LongBlock_Green";
    public override BlockColor BlockColor => BlockColor.Green;
    public override EffectType effectType => EffectType.PG_Effect_GunChip_GreenSce;
}

public class LongBlock_Pink : LongBlock
{
    public override PoolType poolType => PoolType.LongBlock_Pink;
    public override string assetPath => "Prefabs/Blocks/LongBlock_Pink";
    public override BlockColor BlockColor => BlockColor.Pink;
    public override EffectType effectType => EffectType.PG_Effect_GunChip_PinkSce;
}

public class LongBlock_Red : LongBlock
{
    public override PoolType poolType => PoolType.LongBlock_Red;
    public override string assetPath => "Prefabs/Blocks/LongBlock_Red";
    public override BlockColor BlockColor => BlockColor.Red;
    public override EffectType effectType => EffectType.PG_Effect_GunChip_RedSce;
}

/// <summary>
/// Shares BlockColor.Blue with the plain and square pieces, so a colour comparison treats the three
/// alike; pool, template and burst differ.
/// </summary>
public class LongBlock_BlueTrilateral : LongBlock
{
    public override PoolType poolType => PoolType.LongBlock_BlueTrilateral;
    public override string assetPath => "Prefabs/Blocks/PG_Triangle_001a";
    public override BlockColor BlockColor => BlockColor.Blue;
    public override EffectType effectType => EffectType.PG_EF_Triangle_001a;
}

public class LongBlock_GreenTrilateral : LongBlock
{
    public override PoolType poolType => PoolType.LongBlock_GreenTrilateral;
    public override string assetPath => "Prefabs/Blocks/PG_Triangle_001b";
    public override BlockColor BlockColor => BlockColor.Green;
    public override EffectType effectType => EffectType.PG_EF_Triangle_001b;
}

/// <summary>
/// Yellow exists among long pieces only as a triangle or a square, while Pink and Red exist only in
/// the plain look.
/// </summary>
public class LongBlock_YellowTrilateral : LongBlock
{
    public override PoolType poolType => PoolType.LongBlock_YellowTrilateral;
    public override string assetPath => "Prefabs/Blocks/PG_Triangle_001c";
    public override BlockColor BlockColor => BlockColor.Yellow;
    public override EffectType effectType => EffectType.PG_EF_Triangle_001c;
}

/// <summary>
/// The letter ending the template name matches the one ending the burst name: a for blue, b for
/// green, c for yellow, as with the triangles.
/// </summary>
public class LongBlock_BlueSquare : LongBlock
{
    public override PoolType poolType => PoolType.LongBlock_BlueSquare;
    public override string assetPath => "Prefabs/Blocks/PG_Square_001a";
    public override BlockColor BlockColor => BlockColor.Blue;
    public override EffectType effectType => EffectType.PG_EF_Square_001a;
}

public class LongBlock_GreenSquare : LongBlock
{
    public override PoolType poolType => PoolType.LongBlock_GreenSquare;
    public override string assetPath => "Prefabs/Blocks/PG_Square_001b";
    public override BlockColor BlockColor => BlockColor.Green;
    public override EffectType effectType => EffectType.PG_EF_Square_001b;
}

public class LongBlock_YellowSquare : LongBlock
{
    public override PoolType poolType => PoolType.LongBlock_YellowSquare;
    public override string assetPath => "Prefabs/Blocks/PG_Square_001c";
    public override BlockColor BlockColor => BlockColor.Yellow;
    public override EffectType effectType => EffectType.PG_EF_Square_001c;
}
