using System.Globalization;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat;

/// <summary>
/// --play SONGID [--mode simple|full|expert] goes from start-up straight into that song; --autoplay
/// lets the chart play it (or any song the player starts).
/// </summary>
public sealed class PlayFlags
{
    public int? songId;
    public GameModel mode = GameModel.Full;
    public bool autoplay;

    public static bool TryParse(IReadOnlyList<string> args, out PlayFlags flags, out string error)
    {
        flags = new PlayFlags();
        error = null;
        var modeGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--play":
                    if (i + 1 >= args.Count || !int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id <= 0)
                    {
                        error = "--play needs a song id (a whole number, e.g. 2015)";
                        return false;
                    }
                    flags.songId = id;
                    break;
                case "--mode":
                    var name = i + 1 < args.Count ? args[++i] : null;
                    GameModel? m = name switch { "simple" => GameModel.Simple, "full" => GameModel.Full, "expert" => GameModel.Difficult, _ => null };
                    if (m == null)
                    {
                        error = "--mode needs simple, full or expert";
                        return false;
                    }
                    flags.mode = m.Value;
                    modeGiven = true;
                    break;
                case "--autoplay":
                    flags.autoplay = true;
                    break;
            }
        }
        if (modeGiven && flags.songId == null)
        {
            error = "--mode goes with --play SONGID";
            return false;
        }
        return true;
    }

    /// <summary>Once start-up has run (frame 2), prepares the song; autoplay is fed from the first frame.</summary>
    public void Apply(GameEngine engine)
    {
        if (autoplay) Autoplay.Install(engine);
        if (songId == null) return;
        // the song asked for, with its own rules, even for a player who has not had the guided song yet
        NoviceGuide.skipped = true;
        var started = false;
        engine.AddAfterFrame(e =>
        {
            if (started || e.Time.frameCount < 2) return;
            started = true;
            var logic = BlockLogic.Instance;
            logic.SetMode(mode);
            logic.ToPalyMp3Id = songId.Value;
            if (!logic.PrepareBlockAndSong(songId.Value)) Log.Error("--play " + songId + ": the song cannot be played");
        });
    }
}
