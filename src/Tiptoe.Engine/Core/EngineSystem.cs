namespace Tiptoe.Engine.Core;

/// <summary>
/// A part of the engine that joins the frame at fixed points (physics, tweens, audio). The runtime calls the
/// systems in the order they were added.
/// </summary>
public abstract class EngineSystem
{
    protected internal Runtime Runtime { get; internal set; } = null!;

    /// <summary>At the start of the frame, after input and before any behaviour step.</summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>After the behaviours' physics steps: move bodies, resolve contacts, report triggers.</summary>
    protected internal virtual void PhysicsStep(float step) { }

    /// <summary>After routines and delayed calls, before the after-frame steps (tweens advance here).</summary>
    protected internal virtual void Advance(float delta) { }

    /// <summary>After destroys and any scene switch: the last point before the frame is drawn.</summary>
    protected internal virtual void EndFrame() { }

    /// <summary>Just before a scene load replaces the scene's objects.</summary>
    protected internal virtual void SceneUnloading() { }
}
