namespace Tiptoe.Engine.Core;

/// <summary>
/// Something a routine can wait on. <c>yield return null</c> waits one frame; yielding another routine or an
/// <see cref="System.Collections.IEnumerator"/> waits for it to finish; anything implementing this waits until
/// <see cref="IsDone"/> turns true (checked once per frame).
/// </summary>
public interface IWait
{
    bool IsDone(FrameClock clock);
}

/// <summary>Waits a number of seconds of scaled time, counted from the moment it is yielded.</summary>
public sealed class WaitSeconds : IWait
{
    private readonly float seconds;
    private double until = double.NaN;

    public WaitSeconds(float seconds) => this.seconds = seconds;

    public float Seconds => seconds;

    public bool IsDone(FrameClock clock)
    {
        if (double.IsNaN(until)) until = clock.Time + seconds;
        return clock.Time >= until - 1e-9;
    }

    internal void Begin(FrameClock clock) => until = clock.Time + seconds;
}

/// <summary>Waits until a condition holds.</summary>
public sealed class WaitUntil : IWait
{
    private readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
    public bool IsDone(FrameClock clock) => condition();
}
