/*
 * Builds the targets from one shared base and subclasses that differ mainly in constant answers.
 * Block's constructor sets the sideways speed and calls CreateObject, and each subclass supplies
 * its pool, prefab path, colour and effect through overridden properties. Galaxy uses the same
 * base for a backdrop, and is the one class here that adds switching of its own: PlayEffect and
 * Stop change its Playing flag and its visibility together.
 */
namespace Lanebeat;

/// <summary>A single target: one chart node. Each colour and shape is its own pooled class.</summary>
public abstract class Block : BlockBase
{
    /// <summary>The last target of a chart.</summary>
    public bool IsEnd;

    /// <summary>True only for the song's key.</summary>
    public bool IsKey;

    /// <summary>
    /// Runs before the constructor body of any subclass, so whatever CreateObject reads must not
    /// depend on state set there. The property overrides below meet this because they return
    /// constants.
    /// </summary>
    protected Block()
    {
        moveXSpeed = 5;
        CreateObject();
    }

    /// <summary>
    /// No subclass here overrides this, so Galaxy and Block_Key report Entity_Type.Block too.
    /// </summary>
    public override Entity_Type entity_Type => Entity_Type.Block;

    /// <summary>Only parks the target; Init sets the swing again.</summary>
    public override void Reset() => SetPosition(PoolPark.Position);
}

public class Block_Blue : Block
{
    public override PoolType poolType => PoolType.Block_Blue;
    public override string assetPath => "Prefabs/Blocks/Block_Blue";
    public override BlockColor BlockColor => BlockColor.Blue;
    public override EffectType effectType => EffectType.PG_Effect_GunChip_BlueSce;
}

public class Block_Green : Block
{
    public override PoolType poolType => PoolType.Block_Green;
    public override string assetPath => "Prefabs/Blocks/Block_Green";
    public override BlockColor BlockColor => BlockColor.Green;
    public override EffectType effectType => EffectType.PG_Effect_GunChip_GreenSce;
}

public class Block_Pink : Block
{
    public override PoolType poolType => PoolType.Block_Pink;
    public override string assetPath => "Prefabs/Blocks/Block_Pink";
    public override BlockColor BlockColor => BlockColor.Pink;
    public override EffectType effectType => EffectType.PG_Effect_GunChip_PinkSce;
}

public class Block_Red : Block
{
    public override PoolType poolType => PoolType.Block_Red;
    public override string assetPath => "Prefabs/Blocks/Block_Red";
    public override BlockColor BlockColor => BlockColor.Red;
    public override EffectType effectType => EffectType.PG_Effect_GunChip_RedSce;
}

/// <summary>
/// Shares BlockColor.Blue with Block_Blue, Block_BlueSquare and Block_Key, so colour alone does not
/// tell these classes apart; poolType does, as each class here returns a different value.
/// </summary>
public class Block_BlueTrilateral : Block
{
    public override PoolType poolType => PoolType.Block_BlueTrilateral;
    public override string assetPath => "Prefabs/Blocks/PG_Triangle_001a";
    public override BlockColor BlockColor => BlockColor.Blue;
    public override EffectType effectType => EffectType.PG_EF_Triangle_001a;
}

public class Block_GreenTrilateral : Block
{
    public override PoolType poolType => PoolType.Block_GreenTrilateral;
    public override string assetPath => "Prefabs/Blocks/PG_Triangle_001b";
    public override BlockColor BlockColor => BlockColor.Green;
    public override EffectType effectType => EffectType.PG_EF_Triangle_001b;
}

public class Block_YellowTrilateral : Block
{
    public override PoolType poolType => PoolType.Block_YellowTrilateral;
    public override string assetPath => "Prefabs/Blocks/PG_Triangle_001c";
    public override BlockColor BlockColor => BlockColor.Yellow;
    public override EffectType effectType => EffectType.PG_EF_Triangle_001c;
}

public class Block_BlueSquare : Block
{
    public override PoolType poolType => PoolType.Block_BlueSquare;
    public override string assetPath => "Prefabs/Blocks/PG_Square_001a";
    public override BlockColor BlockColor => BlockColor.Blue;
    public override EffectType effectType => EffectType.PG_EF_Square_001a;
}

public class Block_GreenSquare : Block
{
    public override PoolType poolType => PoolType.Block_GreenSquare;
    public override string assetPath => "Prefabs/Blocks/PG_Square_001b";
    public override BlockColor BlockColor => BlockColor.Green;
    public override EffectType effectType => EffectType.PG_EF_Square_001b;
}

public class Block_YellowSquare : Block
{
    public override PoolType poolType => PoolType.Block_YellowSquare;
    public override string assetPath => "Prefabs/Blocks/PG_Square_001c";
    public override BlockColor BlockColor => BlockColor.Yellow;
    public override EffectType effectType => EffectType.PG_EF_Square_001c;
}

public class Block_Key : Block
{
    /// <summary>
    /// Block's constructor has finished by now, so IsKey is still false while CreateObject runs.
    /// Reset does not touch the flag.
    /// </summary>
    public Block_Key() => IsKey = true;

    public override PoolType poolType => PoolType.Block_Key;
    public override string assetPath => "Prefabs/Blocks/Key";
    public override BlockColor BlockColor => BlockColor.Blue;
    /// <summary>
    /// The same effect as Block_Blue, so the effect does not identify the key; IsKey or poolType
    /// does.
    /// </summary>
    public override EffectType effectType => EffectType.PG_Effect_GunChip_BlueSce;
}
/// <summary>
/// The galaxy backdrop that sweeps past at a new star. Taken from its pool once and kept; its glow
/// is the scene object being shown.
/// </summary>
public class Galaxy : Block
{
    public override PoolType poolType => PoolType.Galaxy;
    public override string assetPath => "Prefabs/Blocks/PG_Effect_Halo_001";
    public override BlockColor BlockColor => BlockColor.Yellow;
    public override EffectType effectType => EffectType.PG_EF_Square_001c;

    /// <summary>
    /// Records the last PlayEffect or Stop call rather than reading the scene object. It starts
    /// false, and the inherited Reset moves the object without changing it.
    /// </summary>
    public bool Playing { get; private set; }

    public void PlayEffect()
    {
        Playing = true;
        // With no GameObj this call is skipped, yet Playing is already true.
        GameObj?.SetActive(true);
    }

    /// <summary>
    /// Hides the object but keeps it, so PlayEffect can show the same one again.
    /// </summary>
    public void Stop()
    {
        Playing = false;
        GameObj?.SetActive(false);
    }
}
