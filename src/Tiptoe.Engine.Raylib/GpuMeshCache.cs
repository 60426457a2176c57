using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Raylib;

/// <summary>
/// The GPU copies of meshes, made on first draw and refreshed when a mesh's version changes. A copy is
/// freed when its mesh is released, or when it has not been drawn for <see cref="IdleFrames"/> frames
/// (a mesh of an unloaded scene), so GPU memory never grows with meshes nobody draws.
/// </summary>
internal sealed class GpuMeshCache
{
    public const int IdleFrames = 600;

    private readonly Dictionary<Mesh, GpuMesh> meshes = new();
    private readonly UploadScratch scratch = new();
    private readonly BufferLedger ledger = new();
    private readonly List<Mesh> doomed = new();
    private long frame;

    public int LiveMeshes => meshes.Count;

    /// <summary>Vertex arrays, vertex buffers and index buffers alive on the GPU, counted as made and freed.</summary>
    public long LiveBuffers => ledger.Live;

    /// <summary>Buffers made since the start; grows only when meshes are new or outgrow their room.</summary>
    public long BuffersMade => ledger.Made;

    /// <summary>Uploads since the cache was made (new buffers or rewrites).</summary>
    public long Uploads { get; private set; }

    public GpuMesh Prepare(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu)) meshes[mesh] = gpu = new GpuMesh(ledger);
        if (gpu.UploadedVersion != mesh.Version)
        {
            gpu.Upload(mesh, scratch);
            Uploads++;
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Frees released meshes now and idle ones once a second or so.</summary>
    public void EndFrame()
    {
        frame++;
        doomed.Clear();
        var sweepIdle = frame % 60 == 0;
        foreach (var (mesh, gpu) in meshes)
            if (mesh.IsReleased || (sweepIdle && frame - gpu.LastUsedFrame > IdleFrames)) doomed.Add(mesh);
        foreach (var mesh in doomed)
        {
            meshes[mesh].Unload();
            meshes.Remove(mesh);
        }
    }

    public void Clear()
    {
        foreach (var gpu in meshes.Values) gpu.Unload();
        meshes.Clear();
    }
}
