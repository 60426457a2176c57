using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform with each of its materials in turn (an outline appends two
/// more). A content file names the mesh by shape (<c>Mesh: box 1 2 1</c>) and the materials by asset path
/// or colour. <see cref="Static"/> marks level geometry that never moves: such renderers are merged by
/// material into a few large meshes, which is far cheaper to draw.
/// </summary>
public sealed class MeshVisual : Behaviour
{
    /// <summary>What a renderer without materials is drawn with: plain light grey.</summary>
    public static readonly Material DefaultMaterial = new() { Name = "Default", Color = new Color(0.8f, 0.8f, 0.8f) };

    public Mesh? Mesh;
    public List<Material> Materials = new();

    /// <summary>Never moves, changes or switches off while the level runs; merged with others of its material.</summary>
    public bool Static;

    /// <summary>The copies this renderer made for itself; a clone starts without them and makes its own.</summary>
    [NotCloned] private List<Material>? ownCopies;

    /// <summary>The first material (what a single-material object is drawn with).</summary>
    public Material? Material
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            if (value == null) { if (Materials.Count > 0) Materials.RemoveAt(0); return; }
            if (Materials.Count == 0) Materials.Add(value);
            else Materials[0] = value;
        }
    }

    /// <summary>
    /// This renderer's own copy of material <paramref name="index"/>, made on the first call and put in its
    /// list; later calls return the same copy. Changing it leaves every other renderer as it was.
    /// </summary>
    public Material OwnMaterial(int index = 0)
    {
        if (index < 0 || index >= Materials.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"'{Owner.Name}' has {Materials.Count} material(s).");
        var current = Materials[index];
        ownCopies ??= new List<Material>();
        if (ownCopies.Contains(current)) return current;
        var copy = new Material(current) { Name = current.Name + " (Instance)" };
        ownCopies.Add(copy);
        Materials[index] = copy;
        return copy;
    }

    /// <summary>How many materials it draws with: its list, or the default one when the list is empty.</summary>
    internal int SlotCount => Materials.Count == 0 ? 1 : Materials.Count;

    /// <summary>The material of a slot (the default one for an empty list); null for an empty slot.</summary>
    internal Material? SlotMaterial(int slot) => Materials.Count == 0 ? DefaultMaterial : Materials[slot];

    /// <summary>The mesh's box in world space.</summary>
    public Bounds WorldBounds => Mesh == null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    protected internal override void OnEnabled() => Runtime.System<RenderWorld>().Add(this);
    protected internal override void OnDisabled() => Runtime.System<RenderWorld>().Remove(this);
}
