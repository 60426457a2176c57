namespace Tiptoe.Engine.Core;

/// <summary>
/// The run's clocks. Frame time is scaled by <see cref="Scale"/>; during a physics step <see cref="Delta"/>
/// reads the fixed step, so code written against "time per step" works in either place.
/// </summary>
public sealed class FrameClock
{
    public const float DefaultFixedStep = 0.02f;

    public float Scale { get; set; } = 1f;
    public float FixedStep { get; set; } = DefaultFixedStep;

    /// <summary>Scaled seconds of this frame (or the fixed step inside a physics step).</summary>
    public float Delta => InPhysicsStep ? FixedStep : frameDelta;
    public float UnscaledDelta { get; private set; }

    /// <summary>Scaled seconds since the run began, at the start of this frame.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the run began, at the start of this frame.</summary>
    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    private float frameDelta;

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDelta = unscaledDelta;
        frameDelta = unscaledDelta * Scale;
        Time += frameDelta;
        UnscaledTime += unscaledDelta;
        FrameCount++;
    }
}

/// <summary>Shorthand for the current run's clock.</summary>
public static class Time
{
    private static FrameClock Clock => Runtime.Current?.Clock ?? throw new InvalidOperationException("No runtime is running.");
    public static float Delta => Clock.Delta;
    public static float UnscaledDelta => Clock.UnscaledDelta;
    public static float Now => (float)Clock.Time;
    public static float Unscaled => (float)Clock.UnscaledTime;
    public static float FixedStep => Clock.FixedStep;
    public static long FrameCount => Clock.FrameCount;
    public static float Scale { get => Clock.Scale; set => Clock.Scale = value; }
}
