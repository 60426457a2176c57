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
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<DirectionalLight> lights = new();
    private readonly List<PostProcessVolume> volumes = new();
    private readonly Dictionary<MeshRenderer, long> sequence = new();
    private long nextSequence;

    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;
    public StaticBatcher StaticBatches { get; } = new();
    public ParticleDraws Particles { get; } = new();

    /// <summary>The light of the scene: the first enabled sun.</summary>
    public DirectionalLight? Sun => lights.Count > 0 ? lights[0] : null;

    /// <summary>The look of the winning volume (highest priority, earliest enabled on a tie), or null.</summary>
    public PostProcessProfile? ActiveProfile
    {
        get
        {
            PostProcessVolume? best = null;
            foreach (var v in volumes)
                if (v.Profile != null && (best == null || v.Priority > best.Priority)) best = v;
            return best?.Profile;
        }
    }

    public Camera? FindMainCamera()
    {
        foreach (var c in cameras)
            if (c.Owner.CompareTag(Camera.MainCameraTag)) return c;
        foreach (var c in cameras)
            if (c.Owner.Name == Camera.MainCameraName) return c;
        return null;
    }

    /// <summary>Enable order of a renderer, used to keep equal draws in a stable order.</summary>
    internal long SequenceOf(MeshRenderer r) => sequence.GetValueOrDefault(r);

    internal void Add(MeshRenderer r)
    {
        if (renderers.Contains(r)) return;
        renderers.Add(r);
        sequence[r] = nextSequence++;
    }

    internal void Remove(MeshRenderer r)
    {
        renderers.Remove(r);
        sequence.Remove(r);
    }

    internal void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(DirectionalLight l) { if (!lights.Contains(l)) lights.Add(l); }
    internal void Remove(DirectionalLight l) => lights.Remove(l);
    internal void Add(PostProcessVolume v) { if (!volumes.Contains(v)) volumes.Add(v); }
    internal void Remove(PostProcessVolume v) => volumes.Remove(v);
}
