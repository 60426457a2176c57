using System.Collections;
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Game.Characters;

/// <summary>
/// Builds the level's navigation mesh while it runs, from what <see cref="NavMeshSourceTag"/>s have
/// registered, inside a box of <see cref="m_Size"/> around its position (snapped to tenths of the size, so a
/// builder that moves a little keeps its box). It builds once when enabled and again at its first frame, so
/// objects enabled after it at load join the first mesh; then, with <see cref="IsAsync"/>, it keeps
/// rebuilding in the background, one build at a time. A build starts only when the gathered sources differ
/// from those of the mesh in use, so a level standing still costs no building at all, and a door that
/// slides open or shut opens or closes its doorway a few frames later. A build that fails is tried again
/// after a pause that doubles up to <see cref="LongestRetryPause"/>.
/// </summary>
public sealed class LocalNavMeshBuilder : Behaviour
{
    private const float FirstRetryPause = 0.5f;
    private const float LongestRetryPause = 8f;

    public bool IsAsync = true;
    public Vector3 m_Size = new(80f, 20f, 80f);
    public int BuildIndex;

    [NotCloned] private NavigationMesh? m_NavMesh;
    [NotCloned] private NavBuildOperation? m_Operation;
    [NotCloned] private NavigationMesh? m_Instance;
    [NotCloned] private List<NavSource> m_Sources = new();
    [NotCloned] private NavBuildSettings buildSettings = new();

    /// <summary>What the mesh in use (or the build in flight) was built from.</summary>
    [NotCloned] private readonly List<NavSource> builtFrom = new();
    [NotCloned] private AxisBox builtBounds;
    [NotCloned] private bool hasBuilt;
    [NotCloned] private float retryPause = FirstRetryPause;

    /// <summary>The mesh data this builder fills.</summary>
    public NavigationMesh? NavMesh => m_NavMesh;

    /// <summary>How many builds it has started (at once or in the background), for tests and the benchmark.</summary>
    public int BuildsStarted { get; private set; }

    protected override void OnEnabled()
    {
        var world = Runtime.System<NavigationWorld>();
        buildSettings = world.BuildSettings[BuildIndex];
        m_NavMesh = new NavigationMesh();
        world.Add(m_NavMesh);
        m_Instance = m_NavMesh;
        hasBuilt = false;
        UpdateNavMesh(false);
    }

    protected override void OnStart()
    {
        UpdateNavMesh(false);
        if (IsAsync) StartRoutine(asyncUpdate());
    }

    protected override void OnDisabled()
    {
        if (m_Instance != null) Owner.Runtime?.GetSystem<NavigationWorld>()?.Remove(m_Instance);
        m_Instance = null;
    }

    /// <summary>Gathers the sources and, when they changed since the last build, builds: now, or in the background.</summary>
    public void UpdateNavMesh(bool asyncUpdate)
    {
        NavMeshSourceTag.Collect(ref m_Sources);
        NavMeshSourceTag.CollectModifierVolumes(ref m_Sources, buildSettings.AgentTypeId);
        var bounds = QuantizedBounds();
        m_Operation = null;
        if (hasBuilt && bounds.Equals(builtBounds) && SameAsBuilt(m_Sources)) return;

        builtFrom.Clear();
        builtFrom.AddRange(m_Sources);
        builtBounds = bounds;
        hasBuilt = false;
        BuildsStarted++;
        var world = Runtime.System<NavigationWorld>();
        if (asyncUpdate)
        {
            hasBuilt = true;
            m_Operation = world.BuildInBackground(m_NavMesh!, buildSettings, m_Sources, bounds);
            return;
        }
        try
        {
            world.Build(m_NavMesh!, buildSettings, m_Sources, bounds);
            hasBuilt = true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The old mesh stays; the background turns try again, after a pause.
            Log.Once($"navigation-build-failed:{e.Message}", LogLevel.Error, $"Navigation build failed: {e.Message}");
        }
    }

    /// <summary>Each component of <paramref name="v"/> snapped down to a whole multiple of <paramref name="quant"/>'s; an axis of step 0 is left as it is.</summary>
    public static Vector3 Quantize(Vector3 v, Vector3 quant) => new(Snap(v.X, quant.X), Snap(v.Y, quant.Y), Snap(v.Z, quant.Z));

    /// <summary>The build box: <see cref="m_Size"/> around the position snapped to tenths of the size.</summary>
    public AxisBox QuantizedBounds() => AxisBox.FromCenterSize(Quantize(Transform.Position, 0.1f * m_Size), m_Size);

    private IEnumerator asyncUpdate()
    {
        while (true)
        {
            UpdateNavMesh(true);
            var operation = m_Operation;
            if (operation == null)
            {
                yield return null;
                continue;
            }
            yield return operation;
            if (operation.Error == null)
            {
                retryPause = FirstRetryPause;
                continue;
            }
            // Forget what failed, so the next turn builds again, but only after a pause.
            hasBuilt = false;
            yield return new WaitSeconds(retryPause);
            retryPause = MathF.Min(retryPause * 2f, LongestRetryPause);
        }
    }

    private bool SameAsBuilt(List<NavSource> sources)
    {
        if (sources.Count != builtFrom.Count) return false;
        for (var i = 0; i < sources.Count; i++)
            if (!sources[i].Equals(builtFrom[i])) return false;
        return true;
    }

    private static float Snap(float value, float step) => step == 0f ? value : step * MathF.Floor(value / step);
}
