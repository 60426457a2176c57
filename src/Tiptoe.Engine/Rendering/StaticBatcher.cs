using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// Merges the solid material slots of static renderers into a few world-space meshes, one per material and
/// layer (split when a mesh would pass <see cref="Mesh.MaxVertices"/>), so a level's walls and floors cost a
/// handful of draws. The merge is made again whenever the set of static renderers, their meshes, materials,
/// layers or transforms change — in practice once, when a scene has loaded. A static renderer that keeps
/// moving is taken out of the merge and drawn on its own.
/// </summary>
public sealed class StaticBatcher
{
    private const int MovesBeforeDemotion = 3;

    public sealed record Batch(Material Material, int Layer, Mesh Mesh, Bounds Bounds);

    private sealed record Entry(MeshVisual Renderer, Matrix4x4 World, Mesh Mesh, int MeshVersion, int Layer, Material?[] Materials, int Mask);

    private readonly List<Batch> batches = new();
    private readonly List<Entry> snapshot = new();
    private readonly Dictionary<MeshVisual, int> batchedSlots = new();
    private readonly Dictionary<MeshVisual, int> moves = new();
    private readonly HashSet<MeshVisual> demoted = new();

    public IReadOnlyList<Batch> Batches => batches;

    /// <summary>How many times the merge has been made (for tests and the benchmark).</summary>
    public int Rebuilds { get; private set; }

    internal bool IsBatched(MeshVisual r, int slot) => batchedSlots.TryGetValue(r, out var mask) && (mask & (1 << slot)) != 0;

    /// <summary>Brings the batches up to date with the renderers; cheap when nothing changed.</summary>
    public void Refresh(IReadOnlyList<MeshVisual> renderers)
    {
        if (!Changed(renderers)) return;
        Rebuild(renderers);
    }

    private bool Eligible(MeshVisual r) => r.Static && r.Mesh != null && r.Mesh.TriangleCount > 0 && !demoted.Contains(r);

    private static bool Batchable(Material? m) => m != null && !m.Transparent;

    private bool Changed(IReadOnlyList<MeshVisual> renderers)
    {
        var k = 0;
        var changed = false;
        for (var index = 0; index < renderers.Count; index++)
        {
            var r = renderers[index];
            if (!Eligible(r)) continue;
            if (k >= snapshot.Count) return true;
            var e = snapshot[k++];
            if (e.Renderer != r) return true;
            if (e.Mesh != r.Mesh || e.MeshVersion != r.Mesh!.Version || e.Layer != r.Owner.Layer || !SameMaterials(e, r))
                changed = true;
            else if (e.World != r.Transform.LocalToWorld)
            {
                changed = true;
                var count = moves.GetValueOrDefault(r) + 1;
                moves[r] = count;
                if (count >= MovesBeforeDemotion)
                {
                    demoted.Add(r);
                    Log.Once($"static-moves-{r.Owner.Name}", LogLevel.Warning,
                        $"'{r.Owner.Name}' is marked static but keeps moving; it is drawn on its own from now on.");
                }
            }
        }
        return changed || k != snapshot.Count;
    }

    private static bool SameMaterials(Entry e, MeshVisual r)
    {
        if (e.Materials.Length != r.SlotCount) return false;
        for (var i = 0; i < e.Materials.Length; i++)
        {
            var m = r.SlotMaterial(i);
            if (e.Materials[i] != m) return false;
            // A material switched between solid and see-through moves in or out of the merge.
            if (i < 32 && Batchable(m) != ((e.Mask & (1 << i)) != 0)) return false;
        }
        return true;
    }

    private void Rebuild(IReadOnlyList<MeshVisual> renderers)
    {
        foreach (var b in batches) b.Mesh.Release();
        batches.Clear();
        snapshot.Clear();
        batchedSlots.Clear();
        Rebuilds++;

        var groups = new Dictionary<(Material, int), List<MeshBuilder>>();
        var order = new List<(Material, int)>();
        foreach (var r in renderers)
        {
            if (!Eligible(r)) continue;
            var mesh = r.Mesh!;
            var slots = new Material?[r.SlotCount];
            var world = r.Transform.LocalToWorld;
            var mask = 0;
            for (var slot = 0; slot < slots.Length && slot < 32; slot++)
            {
                var material = slots[slot] = r.SlotMaterial(slot);
                if (!Batchable(material)) continue;
                var key = (material!, r.Owner.Layer);
                if (!groups.TryGetValue(key, out var chunks))
                {
                    groups[key] = chunks = new List<MeshBuilder> { new() };
                    order.Add(key);
                }
                if (chunks[^1].VertexCount + mesh.VertexCount > Mesh.MaxVertices) chunks.Add(new MeshBuilder());
                chunks[^1].Append(mesh, world, Color.White);
                mask |= 1 << slot;
            }
            if (mask != 0) batchedSlots[r] = mask;
            snapshot.Add(new Entry(r, world, mesh, mesh.Version, r.Owner.Layer, slots, mask));
        }

        foreach (var key in order)
        {
            var (material, layer) = key;
            var chunks = groups[key];
            for (var i = 0; i < chunks.Count; i++)
            {
                var mesh = chunks[i].ToMesh($"static {material.Name} layer {layer} #{i}");
                batches.Add(new Batch(material, layer, mesh, mesh.Bounds));
            }
        }
    }
}
