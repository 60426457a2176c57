namespace Tiptoe.Engine.Rendering;

/// <summary>
/// The drawing state a shader pass fixes; anything left null comes from the material. A depth test can be
/// bound to a material float (by name) so that scripts switch it per material, as the outline does.
/// </summary>
public sealed record PassState
{
    public BlendMode? Blend { get; init; }
    public CullMode? Cull { get; init; }
    public DepthTest? DepthTest { get; init; }

    /// <summary>A material float whose value (a <see cref="Rendering.DepthTest"/> number) picks the depth test.</summary>
    public string? DepthTestProperty { get; init; }

    public bool? DepthWrite { get; init; }
    public bool? ColorWrite { get; init; }
    public StencilTest? Stencil { get; init; }

    public static readonly PassState None = new();
}
