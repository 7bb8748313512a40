using System.Globalization;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// "--play-scene ID": plays every song of this run in the play scene of that id of the scene table
/// (6 = a random one), and shows that scene right after start-up when no song asked for one, so it
/// can be looked at and timed without playing.
/// </summary>
public static class PlaySceneFlag
{
    /// <summary>The scene every play of this run uses instead of its own choice, or null.</summary>
    public static string OverrideSceneName { get; private set; }

    static PlaySceneFlag()
    {
        SingletonRegistry.TrackStatic(nameof(PlaySceneFlag), static () => OverrideSceneName = null);
    }

    /// <summary>Reads the flag; false with a message on a bad value. Without the flag it does nothing.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out int? sceneId, out string error)
    {
        sceneId = null;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] != "--play-scene") continue;
            var value = i + 1 < args.Count ? args[i + 1] : null;
            if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || SceneListMgr.Instance.GetSingleData(id) == null)
            {
                var ids = string.Join(", ", SceneListMgr.Instance.GetData().Select(r => r.id));
                error = $"--play-scene needs the id of a play scene ({ids}), not \"{value}\"";
                return false;
            }
            sceneId = id;
        }
        return true;
    }

    /// <summary>The engine scene of a table id; the random row picks one of the others.</summary>
    public static string SceneNameOf(int id, Random random)
    {
        var row = SceneListMgr.Instance.GetSingleData(id);
        if (row == null) return null;
        if (row.scene != "Random") return row.scene;
        var real = SceneListMgr.Instance.GetData().Where(r => r.scene != "Random" && !string.IsNullOrEmpty(r.scene)).ToArray();
        return real.Length == 0 ? null : real[random.Next(real.Length)].scene;
    }

    /// <summary>
    /// Reads the flag from the command line and, when given, shows that scene a few frames after
    /// start-up. False (after printing why) when the value is not a scene id.
    /// </summary>
    public static bool Apply(GameEngine engine, IReadOnlyList<string> args)
    {
        if (!TryParse(args, out var id, out var error))
        {
            Console.Error.WriteLine("Lanebeat: " + error);
            return false;
        }
        if (id == null) return true;
        OverrideSceneName = SceneNameOf(id.Value, new Random());
        var starter = new SceneObject("PlaySceneStarter");
        var root = SceneObject.Find("/MainScript");
        if (root != null) starter.transform.SetParent(root.transform, false);
        starter.AddComponent<PlaySceneStarter>();
        return true;
    }

    /// <summary>Asks for the scene once start-up (and the menu it opens) has settled, then goes away.</summary>
    sealed class PlaySceneStarter : Component
    {
        int frames;

        public override void Update()
        {
            if (++frames < 3) return;
            // a song already on its way asks for the scene itself (and gets this one); asking again
            // here would overtake its request and the song would never start
            if (!SceneMgr.HasInstance || SceneMgr.Instance.requestCount == 0) SceneMgr.Instance.ChangeSceneAsyc(OverrideSceneName, null);
            SceneObject.Destroy(sceneObject);
        }
    }
}
