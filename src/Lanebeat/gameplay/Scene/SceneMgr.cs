using System.Numerics;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// The play scene: loads it, finds its moving parts, puts the camera rig at rest, wobbles the
/// judgement line, steps the recolourable meshes through their three textures, zooms the
/// background with the camera and sets the floor speed. Each load request carries a token, so a
/// request that is overtaken by a newer one never runs its set-up or its callback.
/// </summary>
public partial class SceneMgr : Singleton<SceneMgr>
{
    public const string EmptySceneName = "EmptyScene";
    public const string TrilateralSceneName = "PG_Scene_OutSpace_003";
    public const string SquareSceneName = "PG_Scene_OutSpace_004";

    public string sceneName;
    public SceneInitSuccessCb sceneInitSucces;
    public bool ISNewScene;
    public SceneType SceneType = SceneType.None;

    public Transform Pandings;
    public bool shaking;
    public float randomX = 0.15f, randomZ = 0.15f;
    public float panStartX = 25f, panStartZ = 1.37f;
    public float xTime = 1f, ZTime = 1f;
    public float targetPosX, targetPosZ, dirX, dirZ;
    public bool backX, backZ;

    public List<SceneMove> sceneMoves = new();
    public Transform BGs, MediumShots;
    public Vector3 StartBGScale, StartMediumScale;
    public float changBGScale1 = 1.5f, changBGScale2 = 0.5f;

    public Transform ColorChange;
    public Dictionary<MeshRenderer, SceneMaterials> meshMaterials = new();
    public int aphlaChangTimes = 1;

    /// <summary>Plays the colour-change screen flash.</summary>
    public Action showScreenMask = static () =>
        EffectMgr.Instance.PlayEffect(EffectType.PG_Effect_ScreenMask_001, EffectDimensionality._2D, Vector3.Zero, Vector3.Zero, 1, true, false, false);

    /// <summary>Random source of the wobble; tests may seed it.</summary>
    public Random random = new();

    /// <summary>The camera rig's rest position.</summary>
    public static Vector3 cameraPos => new(25f, 4f, 0.5f);

    public const float CameraPitch = 30.5f;
    public const float CameraFieldOfView = 91.492f;

    /// <summary>Raised after a play scene's set-up failed and another scene is tried instead (failed name, reason).</summary>
    public event Action<string, string> sceneFailed;

    /// <summary>Token of the newest load request; only its completion runs the set-up.</summary>
    int requestToken;

    /// <summary>How many scene changes were asked for so far.</summary>
    public int requestCount => requestToken;

    /// <summary>Bumped by every set-up, so work scheduled for one scene never touches the next.</summary>
    int sceneGeneration;

    int loadsUnderway;

    public SceneMgr()
    {
        var camera = CommonComs.MainCamera;
        if (camera != null)
        {
            if (camera.transform.parent != null) camera.transform.parent.position = cameraPos;
            camera.transform.localPosition = Vector3.Zero;
            camera.transform.localEulerAngles = new Vector3(CameraPitch, 0, 0);
            camera.fieldOfView = CameraFieldOfView;
        }
        var effect = CommonComs.Effect3DCamera;
        if (effect != null)
        {
            effect.fieldOfView = CameraFieldOfView;
            effect.transform.localPosition = Vector3.Zero;
            effect.transform.localEulerAngles = Vector3.Zero;
        }
        TimeMgr.AddEvent(TimeState.Share, _TimeUpdate);
    }

    public static bool IsNewSceneName(string name) => name is TrilateralSceneName or SquareSceneName;

    public static SceneType TypeOf(string name) => name switch
    {
        TrilateralSceneName => SceneType.TrilateralScene,
        SquareSceneName => SceneType.SquareScene,
        EmptySceneName or null => SceneType.None,
        _ => SceneType.OldScene,
    };

    /// <summary>
    /// Changes to a scene and calls <paramref name="callback"/> once it is set up. The scene already
    /// active is set up at once; a newer request before this one's load ends replaces it.
    /// </summary>
    public void ChangeSceneAsyc(string sceneName, SceneInitSuccessCb callback)
    {
        // a run started with --play-scene plays every song in that scene
        if (sceneName != EmptySceneName && PlaySceneFlag.OverrideSceneName != null) sceneName = PlaySceneFlag.OverrideSceneName;
        var token = ++requestToken;
        this.sceneName = sceneName;
        sceneInitSucces = callback;
        if (loadsUnderway == 0 && Scenes.activeSceneName == sceneName && !string.IsNullOrEmpty(sceneName))
        {
            Ready(token, sceneName, callback, null);
            return;
        }
        Load(token, sceneName, callback, null);
    }

    void Load(int token, string name, SceneInitSuccessCb callback, HashSet<string> failed)
    {
        loadsUnderway++;
        var op = Scenes.LoadSceneAsync(name);
        if (IEnumeratorMgr.Instance != null) IEnumeratorMgr.Instance.asyncOperation = op;
        op.completed += done =>
        {
            loadsUnderway--;
            if (IEnumeratorMgr.Instance != null && IEnumeratorMgr.Instance.asyncOperation == done) IEnumeratorMgr.Instance.asyncOperation = null;
            if (token != requestToken) return; // overtaken: the newer request sets up its own scene
            if (done.error != null) FallBack(token, name, callback, failed, done.error);
            else Ready(token, name, callback, failed);
        };
    }

    void Ready(int token, string name, SceneInitSuccessCb callback, HashSet<string> failed)
    {
        var problem = SetUp(name);
        if (problem != null)
        {
            FallBack(token, name, callback, failed, problem);
            return;
        }
        callback?.Invoke();
    }

    /// <summary>
    /// A scene that would not load or set up is named in the log and another play scene of the table
    /// is loaded in its place, so the song never starts in an empty world. With none left, the menu's
    /// empty scene is set up and the run goes on without scenery.
    /// </summary>
    void FallBack(int token, string name, SceneInitSuccessCb callback, HashSet<string> failed, string problem)
    {
        failed ??= new HashSet<string>();
        failed.Add(name);
        Log.Error($"play scene \"{name}\" cannot be used: {problem}");
        try { sceneFailed?.Invoke(name, problem); }
        catch (Exception ex) { Log.Error($"scene failure handler threw for {name}: {ex}"); }
        if (name == EmptySceneName) return;
        var next = NextFallback(failed);
        if (next == null)
        {
            Log.Error($"no play scene could be loaded after \"{name}\"; the run goes on without scenery");
            next = EmptySceneName;
        }
        else Log.Warning($"falling back to play scene \"{next}\" instead of \"{name}\"");
        sceneName = next;
        Load(token, next, callback, failed);
    }

    static string NextFallback(HashSet<string> failed)
    {
        foreach (var row in SceneListMgr.Instance.GetData())
        {
            var name = row.scene;
            if (string.IsNullOrEmpty(name) || name == "Random" || failed.Contains(name)) continue;
            if (Resources.FindFile("Scenes/" + name, ".json") == null) { failed.Add(name); continue; }
            return name;
        }
        return null;
    }

    /// <summary>Sets every floor scroller of the current scene to this speed.</summary>
    public void ChangeSceneMove(float speed)
    {
        for (var i = 0; i < sceneMoves.Count; i++)
            if (sceneMoves[i] != null) sceneMoves[i].ChangeSpeed(speed);
    }

    /// <summary>Zooms the background and middle layer with the camera's world z (older design only).</summary>
    public void ChangeSceneScale(float z)
    {
        if (ISNewScene || BGs == null || MediumShots == null) return;
        var a = 0.5f - z;
        float medium, bg;
        if (z >= 0)
        {
            medium = StartMediumScale.X - a;
            bg = StartBGScale.X - a * changBGScale1;
        }
        else
        {
            medium = StartMediumScale.X - ((a - 0.5f) * 0.25f + 0.5f);
            bg = StartBGScale.X - (changBGScale1 * 0.5f + (a - 0.5f) * changBGScale2);
        }
        MediumShots.localScale = new Vector3(medium);
        BGs.localScale = new Vector3(bg);
    }
}
