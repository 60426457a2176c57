using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// One input of a navigation build. <see cref="Transform"/> maps the source's local space to the world (row
/// vectors, as <see cref="Tiptoe.Engine.Core.Transform.LocalToWorld"/>). A box is centred on its local origin
/// with <see cref="Size"/>; a mesh brings its own triangles. Solid boxes and meshes give walkable surface of
/// <see cref="Area"/> on their tops and block what lies under them; a modifier box gives its area to the
/// walkable surface inside it (area <see cref="NavAreas.NotWalkable"/> removes it).
/// </summary>
public readonly record struct NavSource(NavSourceShape Shape, Matrix4x4 Transform, Vector3 Size, NavSourceMesh? Mesh, int Area)
{
    public static NavSource Box(Matrix4x4 transform, Vector3 size, int area = NavAreas.Walkable) => new(NavSourceShape.Box, transform, size, null, area);

    public static NavSource Modifier(Matrix4x4 transform, Vector3 size, int area) => new(NavSourceShape.ModifierBox, transform, size, null, area);

    public static NavSource FromMesh(NavSourceMesh mesh, Matrix4x4 transform, int area = NavAreas.Walkable) => new(NavSourceShape.Mesh, transform, Vector3.Zero, mesh, area);
}
