using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>
/// The game's sprite atlases by resource path, each loaded on first use and kept. Common, account
/// and Chest are held for the whole process (shared statics); the others by the single instance.
/// A lookup gives null for an unknown sprite or a missing atlas.
/// </summary>
public class AtlasMgr : Singleton<AtlasMgr>
{
    static SpriteAtlas common, account, chest;
    SpriteAtlas main, song, singIn, running, equip;

    static AtlasMgr()
    {
        SingletonRegistry.TrackStatic(nameof(AtlasMgr), static () => common = account = chest = null);
    }

    public static SpriteAtlas Common_Atlas => common ??= SpriteAtlas.Load("Common");

    public static Sprite GetCommonSprite(string name) => Common_Atlas?.GetSprite(name);
    public static Sprite GetAccountSprite(string name) => (account ??= SpriteAtlas.Load("account"))?.GetSprite(name);
    public static Sprite GetChestSprite(string name) => (chest ??= SpriteAtlas.Load("Chest"))?.GetSprite(name);

    public Sprite GetMainSprite(string name) => (main ??= SpriteAtlas.Load("Main"))?.GetSprite(name);
    public Sprite GetSongSprite(string name) => (song ??= SpriteAtlas.Load("Song"))?.GetSprite(name);
    public Sprite GetSingInSprite(string name) => (singIn ??= SpriteAtlas.Load("SingIn"))?.GetSprite(name);
    public Sprite GetGameSprite(string name) => (running ??= SpriteAtlas.Load("Running"))?.GetSprite(name);
    public Sprite GetEquipSprite(string name) => (equip ??= SpriteAtlas.Load("Equip"))?.GetSprite(name);
}
