using Tiptoe.Engine.Particles;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// The particle bursts the scene draws, each with the one mesh its particles are built into. Bursts join
/// while enabled; their meshes are rebuilt once per drawn frame, before any camera draws, and freed when
/// the burst goes.
/// </summary>
public sealed class ParticleDraws
{
    private readonly List<ParticleBurst> bursts = new();
    private readonly List<ParticleMesh> meshes = new();

    public int Count => bursts.Count;
    public ParticleBurst Burst(int index) => bursts[index];
    public ParticleMesh Mesh(int index) => meshes[index];

    /// <summary>Rebuilds every burst's mesh from its live particles.</summary>
    public void Refresh()
    {
        for (var i = 0; i < bursts.Count; i++)
        {
            if (meshes[i].Shape != bursts[i].shape)
            {
                meshes[i].Release();
                meshes[i] = new ParticleMesh(bursts[i].shape);
            }
            meshes[i].Build(bursts[i]);
        }
    }

    internal void Add(ParticleBurst burst)
    {
        if (bursts.Contains(burst)) return;
        bursts.Add(burst);
        meshes.Add(new ParticleMesh(burst.shape));
    }

    internal void Remove(ParticleBurst burst)
    {
        var i = bursts.IndexOf(burst);
        if (i < 0) return;
        meshes[i].Release();
        bursts.RemoveAt(i);
        meshes.RemoveAt(i);
    }
}
