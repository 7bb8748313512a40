/*
 * Feeds whole command lines, split at each space, to PlayFlags.TryParse. Accepted lines must give
 * the expected song, mode and autoplay; for a refused line only a non-empty error text is checked,
 * and the flags are not looked at.
 */
namespace Lanebeat.Tests.Gameplay;

public class PlayFlagsTests
{
    [Theory]
    [InlineData("--play 2116 --mode expert --autoplay", true, 2116, GameModel.Difficult, true)]
    [InlineData("--play 2015", true, 2015, GameModel.Full, false)]
    [InlineData("--autoplay --play 2130 --mode simple", true, 2130, GameModel.Simple, true)]
    [InlineData("--screenshot x.png --frames 60", true, 0, GameModel.Full, false)]
    [InlineData("--play", false, 0, GameModel.Full, false)]
    [InlineData("--play two", false, 0, GameModel.Full, false)]
    [InlineData("--play -5", false, 0, GameModel.Full, false)]
    [InlineData("--play 2015 --mode hard", false, 0, GameModel.Full, false)]
    [InlineData("--mode expert", false, 0, GameModel.Full, false)]
    public void Play_flags_name_a_song_a_mode_and_autoplay_and_refuse_what_they_cannot_use(string args, bool ok, int song, GameModel mode, bool autoplay)
    {
        Assert.Equal(ok, PlayFlags.TryParse(args.Split(' '), out var flags, out var error));
        if (!ok)
        {
            Assert.False(string.IsNullOrEmpty(error));
            return;
        }
        // A song of 0 in the row means songId must be null: the --screenshot line is accepted
        // without naming a song.
        Assert.Equal(song == 0 ? null : song, flags.songId);
        Assert.Equal(mode, flags.mode);
        Assert.Equal(autoplay, flags.autoplay);
    }
}
