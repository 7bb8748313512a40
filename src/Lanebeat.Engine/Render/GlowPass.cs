using System.Numerics;
using Raylib_cs;

namespace Lanebeat.Engine.Render;

/// <summary>
/// The blurred glow: glowing meshes drawn at full colour into a picture a quarter of the target's
/// size (a sixteenth of the pixels), blurred there across and down, then laid over the target
/// additively, stretched (the stretch blurs it once more). Its cost hardly depends on how many
/// meshes glow; meshes in front do not hide the glow of those behind them.
/// </summary>
sealed class GlowPass
{
    const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelStep;
        out vec4 finalColor;
        void main()
        {
            // five taps of a Gaussian read as three bilinear samples per side
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.2270;
            c += (texture(texture0, fragTexCoord + texelStep * 1.3846).rgb + texture(texture0, fragTexCoord - texelStep * 1.3846).rgb) * 0.3162;
            c += (texture(texture0, fragTexCoord + texelStep * 3.2308).rgb + texture(texture0, fragTexCoord - texelStep * 3.2308).rgb) * 0.0703;
            finalColor = vec4(c, 1.0);
        }
        """;

    const int Divider = 4;
    RenderTexture2D a, b;
    Shader blur;
    int stepLoc = -1;
    int width, height;

    public bool ready => blur.Id != 0 && stepLoc >= 0;

    void Ensure(int targetWidth, int targetHeight)
    {
        var w = Math.Max(1, targetWidth / Divider);
        var h = Math.Max(1, targetHeight / Divider);
        if (blur.Id == 0)
        {
            blur = Raylib.LoadShaderFromMemory(null, BlurFragment);
            stepLoc = Raylib.GetShaderLocation(blur, "texelStep");
            if (!ready) Platform.Log.Error("glow blur shader did not compile: glow is drawn without blur");
        }
        if (w == width && h == height) return;
        if (width != 0) { Raylib.UnloadRenderTexture(a); Raylib.UnloadRenderTexture(b); }
        width = w;
        height = h;
        a = Raylib.LoadRenderTexture(w, h);
        b = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(a.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(b.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(a.Texture, TextureWrap.Clamp);
        Raylib.SetTextureWrap(b.Texture, TextureWrap.Clamp);
    }

    /// <summary>
    /// Starts the glow source: the small picture, cleared black, in the camera's 3D view. The caller
    /// draws the glowing meshes, then calls <see cref="Finish"/>.
    /// </summary>
    public void Begin(int targetWidth, int targetHeight, Camera3D view)
    {
        Ensure(targetWidth, targetHeight);
        Raylib.BeginTextureMode(a);
        Raylib.ClearBackground(new Color(0, 0, 0, 255));
        Raylib.BeginMode3D(view);
    }

    /// <summary>
    /// Blurs the source and adds the part inside <paramref name="area"/> (target pixels from the top
    /// left: min x, min y, max x, max y) over <paramref name="target"/>, which is left bound. Adding
    /// only where something glows spares the full-picture blend, the costly part on a software
    /// rasteriser. Returns the draw calls made.
    /// </summary>
    public int Finish(RenderTexture2D target, int targetWidth, int targetHeight, float strength, Vector4 area)
    {
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        var calls = 0;
        if (ready)
        {
            Pass(a, b, new Vector2(1f / width, 0));
            Pass(b, a, new Vector2(0, 1f / height));
            calls += 2;
        }
        Raylib.BeginTextureMode(target);
        // at full strength the glow would bleach the surface it comes from
        var alpha = (byte)Math.Clamp((int)(strength * 0.6f * 255), 0, 255);
        Rlgl.SetBlendFactorsSeparate(0x0302, 1, 0, 1, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var x0 = Math.Clamp(area.X, 0, targetWidth);
        var y0 = Math.Clamp(area.Y, 0, targetHeight);
        var x1 = Math.Clamp(area.Z, x0, targetWidth);
        var y1 = Math.Clamp(area.W, y0, targetHeight);
        if (x1 > x0 && y1 > y0)
        {
            var sx = width / (float)targetWidth;
            var sy = height / (float)targetHeight;
            // render textures are stored bottom-up: the source counts rows from the bottom and a
            // negative height turns the piece upright
            var source = new Rectangle(x0 * sx, height - y1 * sy, (x1 - x0) * sx, -(y1 - y0) * sy);
            Raylib.DrawTexturePro(a.Texture, source, new Rectangle(x0, y0, x1 - x0, y1 - y0),
                Vector2.Zero, 0, new Color((byte)255, (byte)255, (byte)255, alpha));
        }
        Raylib.EndBlendMode();
        return calls + 1;
    }

    unsafe void Pass(RenderTexture2D from, RenderTexture2D to, Vector2 step)
    {
        Raylib.BeginTextureMode(to);
        Raylib.BeginShaderMode(blur);
        Raylib.SetShaderValue(blur, stepLoc, &step, ShaderUniformDataType.Vec2);
        Raylib.DrawTextureRec(from.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }
}
