namespace Lanebeat;

/// <summary>
/// The game's sprite atlases by resource path, each loaded on first use and kept. Common, account
/// and Chest are held for the whole process (shared statics); the others by the single instance.
/// A lookup gives null for an unknown sprite or a missing atlas.
/// </summary>
public class AtlasMgr : Singleton<AtlasMgr>
{
    static AtlasSheet common, account, chest;
    AtlasSheet main, song, singIn, running, equip;

    static AtlasMgr()
    {
        SingletonRegistry.TrackStatic(nameof(AtlasMgr), static () => common = account = chest = null);
    }

    public static AtlasSheet Common_Atlas => common ??= AtlasSheet.Load("Atlas/Common");

    public static AtlasSprite GetCommonSprite(string name) => Common_Atlas?.GetSprite(name);
    public static AtlasSprite GetAccountSprite(string name) => (account ??= AtlasSheet.Load("Atlas/account"))?.GetSprite(name);
    public static AtlasSprite GetChestSprite(string name) => (chest ??= AtlasSheet.Load("Atlas/Chest"))?.GetSprite(name);

    public AtlasSprite GetMainSprite(string name) => (main ??= AtlasSheet.Load("Atlas/Main"))?.GetSprite(name);
    public AtlasSprite GetSongSprite(string name) => (song ??= AtlasSheet.Load("Atlas/Song"))?.GetSprite(name);
    public AtlasSprite GetSingInSprite(string name) => (singIn ??= AtlasSheet.Load("Atlas/SingIn"))?.GetSprite(name);
    public AtlasSprite GetGameSprite(string name) => (running ??= AtlasSheet.Load("Atlas/Running"))?.GetSprite(name);
    public AtlasSprite GetEquipSprite(string name) => (equip ??= AtlasSheet.Load("Atlas/Equip"))?.GetSprite(name);
}
