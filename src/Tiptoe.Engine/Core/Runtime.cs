using System.Numerics;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Input;

namespace Tiptoe.Engine.Core;

/// <summary>
/// One run of the game: its objects, clock, routines, delayed calls, scenes, input and engine systems, and the
/// frame loop that drives them. The most recently created runtime is <see cref="Current"/>, which the static
/// shorthands (<see cref="Time"/>, <see cref="Rand"/>, <see cref="SceneObject.Find"/>) read.
/// <para><see cref="Step"/> runs one frame in the order written once, in the summary of <see cref="Behaviour"/>.</para>
/// </summary>
public sealed class Runtime
{
    public const int MaxPhysicsStepsPerFrame = 5;

    private readonly List<EngineSystem> systems = new();
    private double physicsAccumulator;

    public Runtime(ISceneCatalog? catalog = null, int seed = 0)
    {
        Clock = new FrameClock();
        Random = new RandomSource(seed);
        Guard = new StepGuard(this);
        Objects = new ObjectRegistry(this);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(Clock, Guard);
        DelayedCalls = new DelayedCalls(Clock, Guard);
        Scenes = new SceneLoader(this) { Catalog = catalog };
        Input = new InputState();
        Current = this;
    }

    public static Runtime? Current { get; private set; }

    public FrameClock Clock { get; }
    public RandomSource Random { get; }

    /// <summary>What happens when a step of this run throws (see <see cref="FailFast"/>).</summary>
    public StepGuard Guard { get; }
    public ObjectRegistry Objects { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public SceneLoader Scenes { get; }
    public InputState Input { get; }

    /// <summary>Where templates and assets are loaded from.</summary>
    public IResourceStore Resources { get; set; } = new MemoryResourceStore();

    /// <summary>Starts loading a resource; the request is done from the next frame on.</summary>
    public ResourceRequest LoadAsync(string path, Type type) => new(Resources, path, type, Clock.FrameCount);

    /// <summary>Window size in pixels; the host keeps it current.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Set once the game asks to end the run (its quit button); the windowed host closes after that frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>When true a failing step (of a behaviour, routine, delayed call, tween, image effect or UI
    /// callback) throws on out of the frame (tests); otherwise it is logged and the frame goes on.</summary>
    public bool FailFast { get; set; }

    /// <summary>Makes this the runtime the static shorthands read.</summary>
    public void MakeCurrent() => Current = this;

    /// <summary>Adds a system; safe at any point of the frame (a system first asked for inside another
    /// system's step joins the walk in progress), since the systems are walked by index.</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Runtime = this;
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>The system of this kind, added on first request.</summary>
    public T System<T>() where T : EngineSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    /// <summary>A copy of <paramref name="source"/> (a template or a live object) in the running scene.</summary>
    public SceneObject Clone(SceneObject source, Transform? parent = null)
    {
        var copy = Cloner.CopyTree(source);
        copy.Name = source.Name + "(Clone)";
        Objects.Adopt(new[] { copy }, parent);
        return copy;
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds.</summary>
    public void Step(float unscaledDelta)
    {
        MakeCurrent();
        Clock.BeginFrame(unscaledDelta);
        for (var i = 0; i < systems.Count; i++) systems[i].BeginFrame();

        Lifecycle.StartPending();
        RunPhysics();

        Lifecycle.Frame();
        Routines.ResumeAll();
        DelayedCalls.RunDue();
        for (var i = 0; i < systems.Count; i++) systems[i].Advance(Clock.Delta);
        Lifecycle.AfterFrame();

        Objects.ProcessDestroys();
        Scenes.MarkProgress();
        Scenes.ApplyPending();
        for (var i = 0; i < systems.Count; i++) systems[i].EndFrame();
        Input.EndFrame();
    }

    private void RunPhysics()
    {
        physicsAccumulator += Clock.Delta;
        var steps = 0;
        while (physicsAccumulator >= Clock.FixedStep - 1e-7 && steps < MaxPhysicsStepsPerFrame)
        {
            physicsAccumulator -= Clock.FixedStep;
            steps++;
            Clock.InPhysicsStep = true;
            try
            {
                Lifecycle.PhysicsStep();
                for (var i = 0; i < systems.Count; i++) systems[i].PhysicsStep(Clock.FixedStep);
            }
            finally { Clock.InPhysicsStep = false; }
        }
        // Drop what could not be caught up rather than spiral after a long stall.
        if (steps == MaxPhysicsStepsPerFrame && physicsAccumulator > Clock.FixedStep) physicsAccumulator = 0;
    }

    internal void NotifySceneUnloading()
    {
        for (var i = 0; i < systems.Count; i++) systems[i].SceneUnloading();
    }
}
