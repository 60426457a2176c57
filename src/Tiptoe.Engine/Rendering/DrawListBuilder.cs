using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// Gathers what one camera draws and puts it in drawing order: solid surfaces first, by material draw order
/// and then nearest first, by the point of their bounds nearest the eye (so walls standing on a floor come
/// before it, and a software rasteriser shades each pixel about once); see-through surfaces after them, by
/// draw order and then farthest first, by the depth of their bounds' centre. Equal draws keep the order renderers were enabled in, and a renderer's materials
/// draw in list order; each particle burst is one draw of its world-space mesh. Objects off the camera's
/// layers or outside its view are left out.
/// </summary>
public static class DrawListBuilder
{
    /// <summary>A renderer's slots are numbered within its sequence, so this many fit.</summary>
    private const int SlotsPerRenderer = 64;

    /// <summary>Particle bursts keep their order after every renderer's draws.</summary>
    private const long ParticleSequence = long.MaxValue / 4;

    public static void Build(RenderWorld world, Camera camera, List<DrawItem> into)
    {
        into.Clear();
        var frustum = new Frustum(camera.ViewProjectionMatrix);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var mask = camera.VisibleLayers;

        var batches = world.StaticBatches.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if ((mask & (1 << b.Layer)) == 0 || !frustum.Intersects(b.Bounds)) continue;
            into.Add(new DrawItem(b.Mesh, b.Material, Matrix4x4.Identity, null, 0,
                SortDistance(b.Material, b.Bounds, eye, forward), i - batches.Count));
        }

        var renderers = world.Renderers;
        for (var k = 0; k < renderers.Count; k++)
        {
            var r = renderers[k];
            if (!r.IsRunning || (mask & (1 << r.Owner.Layer)) == 0) continue;
            var mesh = r.Mesh;
            if (mesh == null || mesh.TriangleCount == 0 || mesh.IsReleased) continue;
            var matrix = r.Transform.LocalToWorld;
            var bounds = mesh.Bounds.Transformed(matrix);
            if (!frustum.Intersects(bounds)) continue;
            var sequence = world.SequenceOf(r) * SlotsPerRenderer;
            var slots = Math.Min(r.SlotCount, SlotsPerRenderer);
            for (var slot = 0; slot < slots; slot++)
            {
                var material = r.SlotMaterial(slot);
                if (material == null || world.StaticBatches.IsBatched(r, slot)) continue;
                into.Add(new DrawItem(mesh, material, matrix, r, slot, SortDistance(material, bounds, eye, forward), sequence + slot));
            }
        }

        var particles = world.Particles;
        for (var i = 0; i < particles.Count; i++)
        {
            var burst = particles.Burst(i);
            var mesh = particles.Mesh(i);
            if (mesh.Drawn == 0 || !burst.IsRunning || (mask & (1 << burst.Owner.Layer)) == 0) continue;
            var bounds = mesh.Mesh.Bounds;
            if (!frustum.Intersects(bounds)) continue;
            into.Add(new DrawItem(mesh.Mesh, mesh.Material, Matrix4x4.Identity, null, 0,
                SortDistance(mesh.Material, bounds, eye, forward), ParticleSequence + i));
        }

        into.Sort(InDrawingOrder);
    }

    private static float SortDistance(Material material, in Bounds bounds, Vector3 eye, Vector3 forward) =>
        material.Transparent
            ? Vector3.Dot(bounds.Center - eye, forward)
            : Vector3.Distance(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye);

    // Held as a delegate once: sorting with a comparer object would wrap it in a new delegate every frame.
    private static readonly Comparison<DrawItem> InDrawingOrder = Compare;

    private static int Compare(DrawItem a, DrawItem b)
    {
        var ta = a.Material.Transparent;
        if (ta != b.Material.Transparent) return ta ? 1 : -1;
        var order = a.Material.DrawOrder.CompareTo(b.Material.DrawOrder);
        if (order != 0) return order;
        var distance = ta ? b.Distance.CompareTo(a.Distance) : a.Distance.CompareTo(b.Distance);
        return distance != 0 ? distance : a.Sequence.CompareTo(b.Sequence);
    }
}
