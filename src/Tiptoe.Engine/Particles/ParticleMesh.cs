using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Particles;

/// <summary>
/// The live particles of one burst as a single mesh in world space, so a burst costs one draw however many
/// particles it has. The mesh is rebuilt in place every frame into arrays sized for the burst: nothing is
/// allocated per frame, and the GPU side rewrites the same buffers. Flakes are thin cards and cubes small
/// boxes, both solid, shrinking away as they fade; puffs are soft see-through balls that fade out.
/// </summary>
public sealed class ParticleMesh
{
    private static readonly Mesh Card = MeshShapes.Plane(1f, 0.6f);
    private static readonly Mesh Block = MeshShapes.Box();
    private static readonly Mesh Ball = MeshShapes.Sphere(0.5f, 8, 6);

    /// <summary>
    /// Confetti is seen from both sides as it tumbles, so it is not lit by the sun (its back would go dark):
    /// each flake is shaded by how flat it lies instead, which makes it glint as it turns.
    /// </summary>
    private static readonly Material Flakes = new(Shader.Unlit) { Name = "Particles/Flake", Cull = CullMode.Off };
    private static readonly Material Cubes = new(Shader.Lit) { Name = "Particles/Cube" };
    private static readonly Material Puffs = new(Shader.Lit) { Name = "Particles/Puff", Transparent = true };

    private readonly Mesh unit;
    private readonly bool fades;
    private readonly bool glints;
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Color[] colors = [];

    public ParticleMesh(ParticleShape shape)
    {
        Shape = shape;
        (unit, Material, fades) = shape switch
        {
            ParticleShape.Puff => (Ball, Puffs, true),
            ParticleShape.Cube => (Block, Cubes, false),
            _ => (Card, Flakes, false),
        };
        glints = shape == ParticleShape.Flake;
        Mesh = new Mesh("Particles/" + shape);
    }

    public ParticleShape Shape { get; }
    public Mesh Mesh { get; }
    public Material Material { get; }

    /// <summary>How many particles the mesh has room for.</summary>
    public int Capacity { get; private set; }

    /// <summary>How many particles the last build drew.</summary>
    public int Drawn { get; private set; }

    /// <summary>Writes the burst's live particles into the mesh; slots beyond them collapse to a point.</summary>
    public void Build(ParticleBurst burst)
    {
        var alive = burst.Alive;
        if (alive.Length > Capacity) Grow(Math.Max(alive.Length, burst.count));
        Drawn = Math.Min(alive.Length, Capacity);
        var shape = unit.Vertices;
        var shapeNormals = unit.Normals;
        var per = shape.Length;
        for (var i = 0; i < Drawn; i++)
        {
            ref readonly var p = ref alive[i];
            var (size, alpha) = burst.Look(p);
            // Solid shapes cannot blend away without sorting, so they shrink to nothing instead.
            var scale = fades ? size : size * alpha;
            var shade = glints ? 0.62f + 0.38f * MathF.Abs(Vector3.Transform(Vector3.UnitY, p.Rotation).Y) : 1f;
            var color = new Color(p.Colour.X * shade, p.Colour.Y * shade, p.Colour.Z * shade, fades ? alpha : 1f);
            var start = i * per;
            for (var v = 0; v < per; v++)
            {
                positions[start + v] = p.Position + Vector3.Transform(shape[v] * scale, p.Rotation);
                normals[start + v] = Vector3.Transform(shapeNormals[v], p.Rotation);
                colors[start + v] = color;
            }
        }
        var rest = Drawn > 0 ? alive[0].Position : Vector3.Zero;
        for (var v = Drawn * per; v < positions.Length; v++)
        {
            positions[v] = rest;
            colors[v] = Color.Clear;
        }
        Mesh.MarkChanged();
    }

    /// <summary>Frees the mesh's GPU copy.</summary>
    public void Release() => Mesh.Release();

    private void Grow(int particles)
    {
        var per = unit.VertexCount;
        var shapeTriangles = unit.Triangles;
        var vertexCount = Math.Min(particles, Rendering.Mesh.MaxVertices / per) * per;
        Capacity = vertexCount / per;
        positions = new Vector3[vertexCount];
        normals = new Vector3[vertexCount];
        colors = new Color[vertexCount];
        var triangles = new int[Capacity * shapeTriangles.Length];
        for (var i = 0; i < Capacity; i++)
            for (var t = 0; t < shapeTriangles.Length; t++)
                triangles[i * shapeTriangles.Length + t] = i * per + shapeTriangles[t];
        Mesh.Vertices = positions;
        Mesh.Normals = normals;
        Mesh.Colors = colors;
        Mesh.Triangles = triangles;
    }
}
