using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// One mesh drawn with one material: a renderer's material slot, or a merged batch of static geometry or
/// a particle burst (then <see cref="Renderer"/> is null and the mesh is already in world space).
/// </summary>
public readonly record struct DrawItem(
    Mesh Mesh,
    Material Material,
    Matrix4x4 World,
    MeshVisual? Renderer,
    int MaterialIndex,
    float Distance,
    long Sequence);
