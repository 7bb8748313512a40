using Lanebeat.Forge.Songs.Compose;

namespace Lanebeat.Forge.Songs.Catalogue;

/// <summary>How a song is unlocked in the song list.</summary>
public enum Unlock { Free = 0, Coins = 1, Advert = 2 }

/// <summary>One song of the catalogue: its table row and the seed and line it is composed from.</summary>
public sealed record CatalogueSong(int Id, string Title, string Artist, string Label, ulong Seed, string Description,
    Unlock Unlock = Unlock.Free, int Price = 0, bool Hot = false, bool New = false)
{
    public SongLine Line => SongLine.Parse(Description);

    /// <summary>Songs that ship inside the game; every other song is downloaded.</summary>
    public static readonly int[] Packaged = [2015, 2130, 2131];

    public bool IsPackaged => Id == 0 || Packaged.Contains(Id);

    public bool IsMenuMusic => Id == 0;
}
