using System.Numerics;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.Tween;

namespace Lanebeat;

/// <summary>Finding a loaded scene's parts, and the texture cycle of its recolourable meshes.</summary>
public partial class SceneMgr
{
    public const float BGStartScale = 10.5f;

    readonly List<MeshRenderer> rendererScratch = new();

    /// <summary>Rebuilds every scene reference for the active scene; the reason it cannot be played, or null.</summary>
    string SetUp(string name)
    {
        sceneGeneration++;
        var active = Scenes.activeSceneName;
        ISNewScene = IsNewSceneName(active);
        SceneType = TypeOf(active);
        sceneName = name;
        Pandings = null;
        BGs = null;
        MediumShots = null;
        ColorChange = null;
        shaking = false;
        sceneMoves = new List<SceneMove>();
        // a fresh map: renderers of the scene before must not be recoloured any more
        meshMaterials = new Dictionary<MeshRenderer, SceneMaterials>();
        aphlaChangTimes = 1;
        if (name == EmptySceneName) return null;

        var colorObj = FindRoot("ColorChange");
        if (colorObj == null) return "it has no \"ColorChange\" object";
        var move = colorObj.transform.Find("ScriptMove")?.sceneObject.GetComponent<SceneMove>();
        if (move == null) return "it has no \"ColorChange/ScriptMove\" floor scroller";
        var line = FindRoot("pandingxian");
        if (line == null) return "it has no judgement line \"pandingxian\"";
        Transform bg = null, medium = null;
        if (!ISNewScene)
        {
            bg = colorObj.transform.Find("BG");
            medium = colorObj.transform.Find("MediumShot");
            if (bg == null) return "it has no \"ColorChange/BG\" background";
            if (medium == null) return "it has no \"ColorChange/MediumShot\" middle layer";
        }
        var textures = CollectTextures(name, colorObj.transform, out var textureProblem);
        if (textureProblem != null) return textureProblem;

        ColorChange = colorObj.transform;
        sceneMoves.Add(move);
        Pandings = line.transform;
        if (bg != null)
        {
            bg.localScale = new Vector3(BGStartScale);
            changBGScale1 = 1.5f;
            BGs = bg;
            MediumShots = medium;
            StartBGScale = bg.localScale;
            StartMediumScale = medium.localScale;
        }
        meshMaterials = textures;
        StartWobble();
        return null;
    }

    static SceneObject FindRoot(string name) => SceneObject.Find(name);

    /// <summary>
    /// The three textures of every mesh under ColorChange, depth first. A mesh with no texture at all
    /// is simply not recoloured; one with only some of its three, or one that will not decode, makes
    /// the scene unusable, named in <paramref name="problem"/>.
    /// </summary>
    Dictionary<MeshRenderer, SceneMaterials> CollectTextures(string scene, Transform root, out string problem)
    {
        problem = null;
        var map = new Dictionary<MeshRenderer, SceneMaterials>();
        rendererScratch.Clear();
        root.sceneObject.GetComponentsInChildren(rendererScratch, includeInactive: true);
        foreach (var renderer in rendererScratch)
        {
            if (map.ContainsKey(renderer)) continue;
            var basePath = "Textures/" + scene + "/" + renderer.sceneObject.name + "_T";
            if (!SceneTexture.Exists(basePath + "1") && !SceneTexture.Exists(basePath + "2") && !SceneTexture.Exists(basePath + "3")) continue;
            var set = new SceneMaterials();
            for (var i = 1; i <= SceneMaterials.changeTimes; i++)
            {
                var path = basePath + i;
                var texture = SceneTexture.Load(path, out var error);
                if (texture == null)
                {
                    problem = $"texture \"{path}\" {error}";
                    rendererScratch.Clear();
                    return map;
                }
                set.textures[i - 1] = texture;
            }
            set.current = set.textures[0];
            map[renderer] = set;
        }
        rendererScratch.Clear();
        return map;
    }

    public const float TextureSwapDelay = 0.2f;

    /// <summary>Seconds until the pending texture swap, or below 0 with none pending.</summary>
    float swapIn = -1;

    /// <summary>The scene the pending swap belongs to.</summary>
    int swapGeneration;

    /// <summary>
    /// Next step of the texture cycle: a screen flash now, the new textures 0.2 s later. The swap is
    /// counted down by the game clock (no routine per hit); a swap still pending keeps its time and
    /// shows the newest step then. One asked for in a scene that has since gone does nothing.
    /// </summary>
    public void ChangeSceneColor()
    {
        aphlaChangTimes = aphlaChangTimes % SceneMaterials.changeTimes + 1;
        showScreenMask?.Invoke();
        if (swapIn < 0 || swapGeneration != sceneGeneration)
        {
            swapIn = TextureSwapDelay;
            swapGeneration = sceneGeneration;
        }
    }

    void CountDownTextureSwap(float t)
    {
        if (swapIn < 0) return;
        swapIn -= t;
        if (swapIn > 1e-4f) return;
        swapIn = -1;
        if (swapGeneration == sceneGeneration) ApplyTextures(aphlaChangTimes);
    }

    /// <summary>Gives every known renderer its texture of step <paramref name="index"/>, skipping those without one.</summary>
    public void ApplyTextures(int index)
    {
        foreach (var (renderer, set) in meshMaterials)
        {
            var texture = set.GetTextureByIndex(index);
            if (texture == null || renderer.sceneObject == null) continue;
            set.current = texture;
            texture.ApplyTo(renderer);
        }
    }

    /// <summary>Older design: the background rises from below to its rest height over 2 s.</summary>
    public void ChangSceneBG()
    {
        if (ISNewScene || BGs == null) return;
        var p = BGs.position;
        p.Y = -7f;
        BGs.position = p;
        Tweens.KillById(BGs);
        BGs.MoveLocalY(0.7f, 2f).SetId(BGs);
    }
}
