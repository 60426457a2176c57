using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Framework;

namespace Tiptoe.Game.Effects;

/// <summary>
/// Draws a coloured outline around its object and every mesh below it. Each renderer gets two more materials
/// while the outline is enabled: a mask that marks the object in the stencil, and a fill that draws the object
/// again, pushed outward along smoothed normals (uv channel 3), where the mask left no mark. The mode picks
/// the depth tests, so the outline shows everywhere, only in sight, only behind other geometry (a player
/// hidden by a wall), with a silhouette, or as a silhouette alone.
/// </summary>
public sealed class TheOutline : Behaviour
{
    public enum Mode
    {
        OutlineAll = 0,
        OutlineVisible = 1,
        OutlineHidden = 2,
        OutlineAndSilhouette = 3,
        SilhouetteOnly = 4,
    }

    /// <summary>The smoothed normals of one mesh, one per vertex, in vertex order.</summary>
    public sealed class ListVector3
    {
        public List<Vector3> data = new();
    }

    public const string MaskMaterialPath = "Materials/OutlineMask";
    public const string FillMaterialPath = "Materials/OutlineFill";

    // Depth-compare values of "_ZTest".
    private const float LessEqual = 4f, Greater = 5f, Always = 8f;

    /// <summary>Meshes whose uv channel 3 is filled already, shared by every outline of the run.</summary>
    private static readonly HashSet<Mesh> registeredMeshes = new();

    public Mode outlineMode = Mode.OutlineAll;
    public Color outlineColor = Color.White;
    public float outlineWidth = 2f;

    /// <summary>Use the smoothed normals stored in <see cref="bakeKeys"/> and <see cref="bakeValues"/>.</summary>
    public bool precomputeOutline;
    public List<Mesh> bakeKeys = new();
    public List<ListVector3> bakeValues = new();

    private MeshVisual[] renderers = [];
    private Material? outlineMaskMaterial;
    private Material? outlineFillMaterial;
    private bool needsUpdate;

    public Mode OutlineMode
    {
        get => outlineMode;
        set { outlineMode = value; needsUpdate = true; }
    }

    public Color OutlineColor
    {
        get => outlineColor;
        set { outlineColor = value; needsUpdate = true; }
    }

    public float OutlineWidth
    {
        get => outlineWidth;
        set { outlineWidth = value; needsUpdate = true; }
    }

    /// <summary>The two materials this outline adds to every renderer, or null before it is created.</summary>
    public Material? MaskMaterial => outlineMaskMaterial;
    public Material? FillMaterial => outlineFillMaterial;

    /// <summary>Whether a mesh has had its uv channel 3 filled in this run (for tests and tools).</summary>
    public static bool IsRegistered(Mesh mesh) => registeredMeshes.Contains(mesh);

    protected override void OnCreated()
    {
        renderers = Owner.GetAllInChildren<MeshVisual>().ToArray();
        outlineMaskMaterial = Copy(MaskMaterialPath, "OutlineMask (Instance)");
        outlineFillMaterial = Copy(FillMaterialPath, "OutlineFill (Instance)");
        LoadSmoothNormals();
        needsUpdate = true;
    }

    private static Material Copy(string path, string name)
    {
        var template = ResMgr.GetInstance().Load<Material>(path);
        if (template == null) Log.Once($"outline-{path}", LogLevel.Error, $"The outline material '{path}' is missing; outlines draw nothing.");
        return new Material(template ?? new Material(Shader.Unlit) { Transparent = true }) { Name = name };
    }

    /// <summary>Computes and stores the smoothed normals of every mesh below the object, once per mesh.</summary>
    public void Bake()
    {
        var seen = new HashSet<Mesh>();
        foreach (var holder in Owner.GetAllInChildren<MeshVisual>(includeInactive: true))
        {
            if (holder.Mesh is not { } mesh || !seen.Add(mesh)) continue;
            bakeKeys.Add(mesh);
            bakeValues.Add(new ListVector3 { data = SmoothNormals(mesh) });
        }
    }

    /// <summary>Fills uv channel 3 of the meshes below the object with their smoothed normals, the first time each is seen.</summary>
    public void LoadSmoothNormals()
    {
        // Meshes thrown away since (a finished level's ropes, rebuilt batches) are let go, not kept alive here.
        registeredMeshes.RemoveWhere(static m => m.IsReleased);
        foreach (var holder in Owner.GetAllInChildren<MeshVisual>())
        {
            if (holder.Mesh is not { IsReleased: false } mesh || !registeredMeshes.Add(mesh)) continue;
            var i = bakeKeys.IndexOf(mesh);
            var normals = i >= 0 && i < bakeValues.Count && bakeValues[i].data.Count == mesh.VertexCount
                ? bakeValues[i].data
                : SmoothNormals(mesh);
            mesh.Uv3 = normals.ToArray();
        }
    }

    /// <summary>
    /// One direction per vertex: vertices that share a position (the corners of a hard-edged box) all get the
    /// normalised sum of their normals, so the outline pushed along them does not split at the edges. A mesh
    /// without normals has them computed first.
    /// </summary>
    public static List<Vector3> SmoothNormals(Mesh mesh)
    {
        if (mesh.Normals.Length != mesh.VertexCount) mesh.ComputeNormals();
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var result = new List<Vector3>(normals);
        var groups = new Dictionary<Vector3, List<int>>();
        for (var i = 0; i < vertices.Length; i++)
        {
            if (!groups.TryGetValue(vertices[i], out var group)) groups[vertices[i]] = group = new List<int>(1);
            group.Add(i);
        }
        foreach (var group in groups.Values)
        {
            if (group.Count < 2) continue;
            var sum = Vector3.Zero;
            foreach (var index in group) sum += normals[index];
            var length = sum.Length();
            sum = length > 0.00001f ? sum / length : Vector3.Zero;
            foreach (var index in group) result[index] = sum;
        }
        return result;
    }

    protected override void OnEnabled()
    {
        foreach (var r in renderers)
        {
            r.Materials.Add(outlineMaskMaterial!);
            r.Materials.Add(outlineFillMaterial!);
        }
    }

    protected override void OnDisabled()
    {
        foreach (var r in renderers)
        {
            r.Materials.Remove(outlineMaskMaterial!);
            r.Materials.Remove(outlineFillMaterial!);
        }
    }

    protected override void OnFrame()
    {
        if (!needsUpdate) return;
        needsUpdate = false;
        UpdateMaterialProperties();
    }

    /// <summary>Gives the fill its colour and width and both materials the depth tests of the mode.</summary>
    public void UpdateMaterialProperties()
    {
        var mask = outlineMaskMaterial!;
        var fill = outlineFillMaterial!;
        fill.SetColor("_OutlineColor", outlineColor);
        var (maskTest, fillTest, width) = outlineMode switch
        {
            Mode.OutlineAll => (Always, Always, outlineWidth),
            Mode.OutlineVisible => (Always, LessEqual, outlineWidth),
            Mode.OutlineHidden => (Always, Greater, outlineWidth),
            Mode.OutlineAndSilhouette => (LessEqual, Always, outlineWidth),
            Mode.SilhouetteOnly => (LessEqual, Greater, 0f),
            _ => (float.NaN, float.NaN, float.NaN),
        };
        if (float.IsNaN(maskTest)) return;
        mask.SetNumber("_ZTest", maskTest);
        fill.SetNumber("_ZTest", fillTest);
        fill.SetNumber("_OutlineWidth", width);
    }
}
