using System.Collections;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

public delegate void InvokeCB();
public delegate void SceneInitSuccessCb();

/// <summary>
/// The host of the game's resumable routines (delays, scene loads; the audio and web loaders live
/// in another part of this class). Its routines run on the frame loop and stop when it is disabled.
/// </summary>
public partial class IEnumeratorMgr : Component
{
    public static IEnumeratorMgr Instance;

    /// <summary>The scene load under way, or null.</summary>
    public AsyncOperation asyncOperation;

    static IEnumeratorMgr()
    {
        SingletonRegistry.TrackStatic(nameof(IEnumeratorMgr), static () => Instance = null);
    }

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Calls <paramref name="cb"/> after <paramref name="seconds"/> of game time; never within this call.</summary>
    public void InvokeCall(float seconds, InvokeCB cb) => StartCoroutine(Invoke(seconds, cb));

    static IEnumerator Invoke(float seconds, InvokeCB cb)
    {
        yield return new WaitForSeconds(seconds);
        cb?.Invoke();
    }

    /// <summary>Loads a scene; when it is in place, forgets the load and calls <paramref name="initCb"/>.</summary>
    public static void LoadSceneAsyc(string sceneName, SceneInitSuccessCb initCb)
    {
        if (Instance == null) throw new InvalidOperationException("IEnumeratorMgr is not attached yet");
        Instance.StartCoroutine(Instance.LoadScene(sceneName, initCb));
    }

    IEnumerator LoadScene(string sceneName, SceneInitSuccessCb initCb)
    {
        var op = Scenes.LoadSceneAsync(sceneName);
        asyncOperation = op;
        yield return op;
        if (asyncOperation == op) asyncOperation = null;
        initCb?.Invoke();
    }

    /// <summary>0 with no scene load under way, 1 once it is done, else its progress. The song id is not used.</summary>
    public float GetSceneAndMusicProgress(int songID)
    {
        if (asyncOperation == null) return 0;
        return asyncOperation.isDone ? 1 : asyncOperation.progress;
    }
}
