namespace Tiptoe.Engine.Hosting;

/// <summary>
/// Evens out the measured time of frames that the display paces: a frame that took within a few percent of a
/// whole number of display periods counts as exactly that many. Without it, timer noise around 16.7 ms makes
/// a 60 Hz physics step run twice in one frame and not at all in the next, and moving things judder. The
/// difference is kept and paid back, so the game's clock never drifts from the real one.
/// </summary>
public sealed class FrameTimeSnapper
{
    private const float Tolerance = 0.08f;
    private readonly float period;
    private double owed;

    /// <param name="period">The display's frame period in seconds (1 / refresh rate).</param>
    public FrameTimeSnapper(float period) => this.period = period;

    public float Next(float measured)
    {
        var target = measured + owed;
        var periods = MathF.Round((float)target / period);
        if (periods >= 1 && MathF.Abs((float)target - periods * period) <= Tolerance * period)
        {
            var snapped = periods * period;
            owed = target - snapped;
            return snapped;
        }
        owed = 0;
        return measured;
    }
}
