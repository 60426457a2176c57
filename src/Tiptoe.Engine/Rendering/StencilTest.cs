namespace Tiptoe.Engine.Rendering;

/// <summary>What a stencil write does to the stored value where a pixel is drawn.</summary>
public enum StencilOp
{
    Keep,
    Replace,
    Zero,
}

/// <summary>
/// A pass's stencil use: pixels are drawn only where the stored value compares with <see cref="Reference"/>
/// as <see cref="Compare"/> says (the outline's fill skips what its mask marked), and where drawn the value
/// becomes what <see cref="Pass"/> says. The stencil is cleared to 0 when a camera clears.
/// </summary>
public readonly record struct StencilTest(int Reference, DepthTest Compare, StencilOp Pass);
