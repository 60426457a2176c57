namespace Tiptoe.Engine.Rendering;

/// <summary>The GPU state one pass of a material is drawn with.</summary>
public readonly record struct DrawState(BlendMode Blend, CullMode Cull, DepthTest DepthTest, bool DepthWrite, bool ColorWrite, StencilTest? Stencil = null);
