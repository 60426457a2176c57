using System.Runtime.CompilerServices;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Framework;

namespace Tiptoe.Game.Characters;

/// <summary>
/// Marks an object whose meshes (its own and its active children's) and modifier box take part in the
/// level's navigation builds. While enabled it is listed in shared registries that every
/// <see cref="LocalNavMeshBuilder"/> gathers from; a shut door's leaves thus block the surface where they
/// stand, and block it elsewhere once they have slid away.
/// </summary>
public sealed class NavMeshSourceTag : Behaviour
{
    public static List<MeshVisual> m_Meshes { get; } = new();
    public static List<NavModifierBox> VolumeModifiers { get; } = new();

    /// <summary>The triangles handed to builds, copied once per mesh and mesh version.</summary>
    private static readonly ConditionalWeakTable<Mesh, Copy> copies = new();

    [NotCloned] public MeshVisual[] mf = Array.Empty<MeshVisual>();
    [NotCloned] public NavModifierBox? volumes;
    [NotCloned] private NavModifierBox? _nmmv;

    /// <summary>The object's own modifier box, looked up once.</summary>
    public NavModifierBox? nmmv => _nmmv ??= Get<NavModifierBox>();

    protected override void OnCreated()
    {
        mf = Owner.GetAllInChildren<MeshVisual>().ToArray();
        volumes = nmmv;
    }

    protected override void OnEnabled()
    {
        ForgetWithTheRun();
        m_Meshes.AddRange(mf);
        if (volumes != null) VolumeModifiers.Add(volumes);
    }

    protected override void OnDisabled()
    {
        if (volumes != null) VolumeModifiers.Remove(volumes);
        foreach (var holder in mf) m_Meshes.Remove(holder);
    }

    /// <summary>Refills <paramref name="sources"/> with the registered meshes, each where its holder stands now.</summary>
    public static void Collect(ref List<NavSource> sources)
    {
        sources.Clear();
        foreach (var holder in m_Meshes)
        {
            if (Gone(holder) || holder.Mesh is not { TriangleCount: > 0 } mesh) continue;
            sources.Add(NavSource.FromMesh(TrianglesOf(mesh), holder.Transform.LocalToWorld, NavAreas.Walkable));
        }
    }

    /// <summary>Appends the registered modifier boxes that affect agents of <paramref name="agentTypeId"/>.</summary>
    public static void CollectModifierVolumes(ref List<NavSource> sources, int agentTypeId)
    {
        foreach (var box in VolumeModifiers)
            if (!Gone(box) && box.Affects(agentTypeId)) sources.Add(box.ToSource());
    }

    /// <summary>Destroyed, or left over from another run in the same process (a test or a benchmark before).</summary>
    private static bool Gone(Behaviour b) => b.IsDestroyed || b.Owner.IsDestroyed || b.Owner.Runtime != Runtime.Current;

    private static NavSourceMesh TrianglesOf(Mesh mesh)
    {
        if (copies.TryGetValue(mesh, out var copy) && copy.Version == mesh.Version) return copy.Triangles;
        copy = new Copy(mesh.Version, new NavSourceMesh(mesh.Vertices, mesh.Triangles));
        copies.AddOrUpdate(mesh, copy);
        return copy.Triangles;
    }

    /// <summary>A fresh run in the same process (tests) starts with empty registries.</summary>
    private static void ForgetWithTheRun() => ManagerRegistry.Filled(typeof(NavMeshSourceTag), static () =>
    {
        m_Meshes.Clear();
        VolumeModifiers.Clear();
    });

    private sealed record Copy(int Version, NavSourceMesh Triangles);
}
