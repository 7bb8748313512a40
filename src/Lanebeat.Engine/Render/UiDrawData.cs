using Lanebeat.Engine.UI;

namespace Lanebeat.Engine.Render;

/// <summary>One corner of a UI quad, in design-target pixels with y down from the top.</summary>
public struct UiVertex
{
    public float x, y, u, v;
    public byte r, g, b, a;
}

public enum UiTextureKind : byte { White, Atlas, LabelPage, RenderTarget }

/// <summary>What a batch samples: nothing (flat colour), an atlas image, a label page, or a camera's render texture.</summary>
public readonly struct UiTexture : IEquatable<UiTexture>
{
    public readonly UiTextureKind kind;
    public readonly SpriteAtlas atlas;
    public readonly int page;
    public readonly Scene.RenderTexture target;

    UiTexture(UiTextureKind kind, SpriteAtlas atlas, int page, Scene.RenderTexture target = null)
    {
        this.kind = kind;
        this.atlas = atlas;
        this.page = page;
        this.target = target;
    }

    public static readonly UiTexture White = new(UiTextureKind.White, null, -1);
    public static UiTexture Of(SpriteAtlas atlas) => atlas == null ? White : new UiTexture(UiTextureKind.Atlas, atlas, -1);
    public static UiTexture Label(int page) => new(UiTextureKind.LabelPage, null, page);
    public static UiTexture Of(Scene.RenderTexture target) => target == null ? White : new UiTexture(UiTextureKind.RenderTarget, null, -1, target);

    public bool Equals(UiTexture o) => kind == o.kind && ReferenceEquals(atlas, o.atlas) && page == o.page && ReferenceEquals(target, o.target);
    public override bool Equals(object obj) => obj is UiTexture t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(kind, atlas, page, target);
    public static bool operator ==(UiTexture a, UiTexture b) => a.Equals(b);
    public static bool operator !=(UiTexture a, UiTexture b) => !a.Equals(b);
    public override string ToString() => kind switch { UiTextureKind.Atlas => "atlas " + atlas.name, UiTextureKind.LabelPage => "label page " + page,
        UiTextureKind.RenderTarget => $"render texture {target.width}x{target.height}", _ => "white" };
}

/// <summary>A run of quads (four vertices each) with one texture and one scissor: one draw call.</summary>
public struct UiBatch
{
    public UiTexture texture;
    public int start;
    public int count;
    public bool scissor;

    /// <summary>Scissor rectangle in target pixels (x, y from the top), when <see cref="scissor"/>.</summary>
    public Rect scissorRect;

    /// <summary>Target-pixel bounds of everything in the batch (y down); later batches that overlap it keep their order.</summary>
    public Rect bounds;
}
