using Lanebeat.Engine.Platform;
using Raylib_cs;
using RenderTexture = Lanebeat.Engine.Scene.RenderTexture;

namespace Lanebeat.Engine.Render;

/// <summary>
/// Images the 3D passes sample, by resource path ("Textures/City/floor_T1" -> its PNG), loaded once
/// with mipmaps (floors seen at a grazing angle stay calm) and repeating; a missing or unreadable
/// image is logged once by name and drawn as plain white. Also the soft round dot particles and
/// halos use, and the graphics side of render textures, shared with the UI.
/// </summary>
static class TextureCache
{
    static readonly Dictionary<string, uint> ByPath = new(StringComparer.Ordinal);
    static readonly Dictionary<RenderTexture, RenderTexture2D> Targets = new();
    static readonly List<RenderTexture> ReleasedTargets = new();
    static uint softDot;

    /// <summary>The texture id for a resource path; the white texture when it is null, missing or broken.</summary>
    public static uint Get(string resourcePath)
    {
        if (resourcePath == null) return Rlgl.GetTextureIdDefault();
        if (ByPath.TryGetValue(resourcePath, out var id)) return id;
        id = Load(resourcePath);
        ByPath[resourcePath] = id;
        return id;
    }

    static uint Load(string resourcePath)
    {
        var file = Resources.FindFile(resourcePath, ".png", ".jpg", "");
        if (file == null)
        {
            Log.Error($"texture {resourcePath} not found; drawn without it");
            return Rlgl.GetTextureIdDefault();
        }
        var tex = Raylib.LoadTexture(file);
        if (tex.Id == 0)
        {
            Log.Error($"texture {resourcePath} could not be read ({file}); drawn without it");
            return Rlgl.GetTextureIdDefault();
        }
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex.Id;
    }

    /// <summary>A white dot fading to clear at its rim: the default particle and the glow halo.</summary>
    public static uint SoftDot
    {
        get
        {
            if (softDot != 0) return softDot;
            var image = Raylib.GenImageGradientRadial(64, 64, 0f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            softDot = tex.Id;
            return softDot;
        }
    }

    /// <summary>The graphics side of a render texture, made on first use.</summary>
    public static RenderTexture2D Target(RenderTexture rt)
    {
        if (Targets.TryGetValue(rt, out var gpu)) return gpu;
        gpu = Raylib.LoadRenderTexture(rt.width, rt.height);
        Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
        Targets[rt] = gpu;
        return gpu;
    }

    /// <summary>Frees the graphics side of render textures whose owners released them.</summary>
    public static void FreeReleased()
    {
        if (Targets.Count == 0) return;
        ReleasedTargets.Clear();
        foreach (var (rt, _) in Targets)
            if (rt.released) ReleasedTargets.Add(rt);
        foreach (var rt in ReleasedTargets)
        {
            Raylib.UnloadRenderTexture(Targets[rt]);
            Targets.Remove(rt);
        }
    }
}
