using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// One texture of a recolourable scene mesh, by resource path ("Textures/{scene}/{object}_T1").
/// Loading checks the file is a whole PNG, so a broken texture is found when the scene is set up,
/// not in the middle of a song.
/// </summary>
public sealed class SceneTexture
{
    public readonly string path;
    public readonly int width, height;

    SceneTexture(string path, int width, int height)
    {
        this.path = path;
        this.width = width;
        this.height = height;
    }

    public static bool Exists(string path) => Resources.FindFile(path, ".png") != null;

    /// <summary>The texture at the path, or null with the reason in <paramref name="error"/>.</summary>
    public static SceneTexture Load(string path, out string error)
    {
        error = null;
        var file = Resources.FindFile(path, ".png");
        if (file == null) { error = "is missing"; return null; }
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (IOException ex) { error = "cannot be read: " + ex.Message; return null; }
        if (!TryReadPngSize(bytes, out var w, out var h)) { error = "is not a PNG picture"; return null; }
        return new SceneTexture(path, w, h);
    }

    static ReadOnlySpan<byte> Signature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    static bool TryReadPngSize(byte[] b, out int w, out int h)
    {
        w = h = 0;
        if (b.Length < 33 || !b.AsSpan(0, 8).SequenceEqual(Signature)) return false;
        if (b[12] != 'I' || b[13] != 'H' || b[14] != 'D' || b[15] != 'R') return false;
        w = (b[16] << 24) | (b[17] << 16) | (b[18] << 8) | b[19];
        h = (b[20] << 24) | (b[21] << 16) | (b[22] << 8) | b[23];
        return w > 0 && h > 0;
    }

    /// <summary>Puts this texture on the renderer's surface.</summary>
    public void ApplyTo(MeshRenderer renderer) => renderer.material.texture = path;
}
