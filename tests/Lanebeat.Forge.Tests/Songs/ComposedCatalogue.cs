using Lanebeat.Forge.Songs;
using Lanebeat.Forge.Songs.Catalogue;

namespace Lanebeat.Forge.Tests.Songs;

/// <summary>Every catalogue song composed and charted once (no audio), shared by the tests that read charts and tables.</summary>
public static class ComposedCatalogue
{
    public static readonly List<ComposedSong> Songs = SongCatalogue.Songs.AsParallel().AsOrdered().Select(SongForge.Compose).ToList();
}
