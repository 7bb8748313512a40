using System.Numerics;

namespace Lanebeat.Engine.Scene;

public enum CameraClearFlags { Skybox = 1, SolidColor = 2, Depth = 3, Nothing = 4 }

/// <summary>How a camera draws the light around glowing materials.</summary>
public enum GlowMode
{
    /// <summary>A soft blur of every glowing mesh at a quarter of the size, added over the picture: one fixed cost however many glow.</summary>
    Blur,
    /// <summary>A soft billboard around each glowing mesh: cheapest for a handful, costly for hundreds near the camera.</summary>
    Halos,
    Off,
}

/// <summary>A ray from <see cref="origin"/> along the unit <see cref="direction"/>.</summary>
public readonly struct Ray
{
    public readonly Vector3 origin;
    public readonly Vector3 direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = Vector3.Normalize(direction);
    }

    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

/// <summary>
/// A view of the world from its object's transform, looking along the transform's forward (+z) with
/// its up (+y). Enabled cameras draw in ascending <see cref="depth"/>, each the layers of its
/// <see cref="cullingMask"/>. Screen points are design pixels from the top-left, y down (the pointer's
/// space); their z is the distance in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Component
{
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;

    /// <summary>Bit per layer the camera draws (bit n = layer n); -1 draws everything.</summary>
    public int cullingMask = -1;
    public bool orthographic;

    /// <summary>Half the view's height in world units (orthographic cameras).</summary>
    public float orthographicSize = 5f;

    /// <summary>
    /// Depth tint: surfaces fade toward <see cref="fogColor"/> from <see cref="fogStart"/> to
    /// <see cref="fogEnd"/> units in front of the camera (linear), so far things sink into the sky.
    /// </summary>
    public bool fog;
    public Color fogColor = new(0.06f, 0.05f, 0.12f);
    public float fogStart = 20f;
    public float fogEnd = 80f;

    public GlowMode glowMode = GlowMode.Blur;

    /// <summary>How bright the glow is added (0..2; 1 = the material's own colour).</summary>
    public float glowStrength = 1f;

    /// <summary>Draws into this picture instead of the screen (a 3D preview shown by a UI raw image); null = the screen.</summary>
    public RenderTexture targetTexture;

    float depthValue;

    /// <summary>Drawing order: lower first, so a higher camera draws over a lower one.</summary>
    public float depth
    {
        get => depthValue;
        set
        {
            depthValue = value;
            if (isActiveAndEnabled) { Unlist(this); List(this); }
        }
    }

    public int pixelWidth => targetTexture?.width ?? engine.App.screenWidth;
    public int pixelHeight => targetTexture?.height ?? engine.App.screenHeight;
    public float aspect => pixelHeight == 0 ? 1f : pixelWidth / (float)pixelHeight;

    public bool DrawsLayer(int layer) => layer >= 0 && layer < 32 && (cullingMask & (1 << layer)) != 0;

    public override void OnEnable() => List(this);
    public override void OnDisable() => Unlist(this);

    static void List(Camera c)
    {
        var list = c.engine.EnabledCameras;
        if (list.Contains(c)) return;
        var i = 0;
        while (i < list.Count && list[i].depthValue <= c.depthValue) i++;
        list.Insert(i, c);
    }

    static void Unlist(Camera c) => c.engine.EnabledCameras.Remove(c);

    /// <summary>The first enabled camera tagged "MainCamera" in the running engine, or null.</summary>
    public static Camera main
    {
        get
        {
            var list = Runtime.GameEngine.Current?.EnabledCameras;
            if (list == null) return null;
            for (var i = 0; i < list.Count; i++)
                if (list[i].sceneObject.CompareTag("MainCamera")) return list[i];
            return null;
        }
    }

    /// <summary>Enabled cameras in drawing order (do not change the list).</summary>
    public static IReadOnlyList<Camera> allCameras => (IReadOnlyList<Camera>)Runtime.GameEngine.Current?.EnabledCameras ?? Array.Empty<Camera>();

    // ---- projection: the renderer builds its view from the same numbers ----

    /// <summary>A world point in camera space: x right, y up, z forward (distance in front).</summary>
    public Vector3 WorldToCameraPoint(Vector3 world)
    {
        var t = transform;
        var d = world - t.position;
        return new Vector3(Vector3.Dot(d, t.right), Vector3.Dot(d, t.up), Vector3.Dot(d, t.forward));
    }

    public Vector3 CameraToWorldPoint(Vector3 cam)
    {
        var t = transform;
        return t.position + t.right * cam.X + t.up * cam.Y + t.forward * cam.Z;
    }

    /// <summary>Half extents of the view at distance <paramref name="z"/> in front of the camera.</summary>
    Vector2 HalfExtentsAt(float z)
    {
        var halfH = orthographic ? orthographicSize : z * MathF.Tan(fieldOfView * MathF.PI / 360f);
        return new Vector2(halfH * aspect, halfH);
    }

    /// <summary>Screen pixels (y down) of a world point; z is its distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = WorldToCameraPoint(world);
        var half = HalfExtentsAt(orthographic ? 1f : c.Z);
        if (half.Y == 0) return new Vector3(pixelWidth * 0.5f, pixelHeight * 0.5f, c.Z);
        var nx = c.X / half.X;
        var ny = c.Y / half.Y;
        return new Vector3((nx + 1f) * 0.5f * pixelWidth, (1f - ny) * 0.5f * pixelHeight, c.Z);
    }

    /// <summary>The world point at screen pixels (x, y down) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var nx = screen.X / pixelWidth * 2f - 1f;
        var ny = 1f - screen.Y / pixelHeight * 2f;
        var half = HalfExtentsAt(orthographic ? 1f : screen.Z);
        return CameraToWorldPoint(new Vector3(nx * half.X, ny * half.Y, screen.Z));
    }

    /// <summary>The ray from the camera through a screen point (y down).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        if (orthographic)
        {
            var start = ScreenToWorldPoint(new Vector3(screen, nearClipPlane));
            return new Ray(start, transform.forward);
        }
        var far = ScreenToWorldPoint(new Vector3(screen, 1f));
        return new Ray(transform.position, far - transform.position);
    }
}
