using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Hosting;

/// <summary>
/// Runs the game with no window, GPU or sound device, at a fixed frame time the caller picks, so a run is
/// exact and repeatable. Input comes from a script or from the test itself.
/// </summary>
public sealed class HeadlessHost : Host
{
    public HeadlessHost(Runtime runtime, float frameTime = 1f / 60f) : base(runtime) => FrameTime = frameTime;

    public float FrameTime { get; set; }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) RunFrame(FrameTime);
    }

    /// <summary>Runs frames for (at least) the given seconds of unscaled time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Plays a script or recording from the current frame: its input, its seed and its frame times.</summary>
    public void Play(InputScript script)
    {
        if (script.Seed != null) Runtime.Random.Reseed(script.Seed.Value);
        InputSource = new ScriptedInput(script);
        var length = script.Length();
        for (var frame = Runtime.Clock.FrameCount + 1; frame <= length; frame++)
            RunFrame(script.TimeOfFrame(frame));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame(FrameTime);
        }
        return condition();
    }
}
