using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// What the running scene has to draw: the enabled renderers, particle bursts, cameras, suns and
/// post-processing volumes, which add and remove themselves as they are enabled and disabled, plus the
/// merged static geometry.
/// Reach it with <c>runtime.System&lt;RenderWorld&gt;()</c>.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    private readonly List<MeshVisual> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Sunlight> lights = new();
    private readonly List<LookVolume> volumes = new();
    private readonly Dictionary<MeshVisual, long> sequence = new();
    private long nextSequence;

    public IReadOnlyList<MeshVisual> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;
    public StaticBatcher StaticBatches { get; } = new();
    public ParticleDraws Particles { get; } = new();

    /// <summary>The light of the scene: the first enabled sun.</summary>
    public Sunlight? Sun => lights.Count > 0 ? lights[0] : null;

    /// <summary>The look of the winning volume (highest priority, earliest enabled on a tie), or null.</summary>
    public LookProfile? ActiveProfile
    {
        get
        {
            LookVolume? best = null;
            foreach (var v in volumes)
                if (v.Profile != null && (best == null || v.Priority > best.Priority)) best = v;
            return best?.Profile;
        }
    }

    public Camera? FindMainCamera()
    {
        foreach (var c in cameras)
            if (c.Owner.HasTag(Camera.MainCameraTag)) return c;
        foreach (var c in cameras)
            if (c.Owner.Name == Camera.MainCameraName) return c;
        return null;
    }

    /// <summary>Enable order of a renderer, used to keep equal draws in a stable order.</summary>
    internal long SequenceOf(MeshVisual r) => sequence.GetValueOrDefault(r);

    internal void Add(MeshVisual r)
    {
        if (renderers.Contains(r)) return;
        renderers.Add(r);
        sequence[r] = nextSequence++;
    }

    internal void Remove(MeshVisual r)
    {
        renderers.Remove(r);
        sequence.Remove(r);
    }

    internal void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Sunlight l) { if (!lights.Contains(l)) lights.Add(l); }
    internal void Remove(Sunlight l) => lights.Remove(l);
    internal void Add(LookVolume v) { if (!volumes.Contains(v)) volumes.Add(v); }
    internal void Remove(LookVolume v) => volumes.Remove(v);
}
