using Tiptoe.Autoplay;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Raylib;

namespace Tiptoe;

/// <summary>
/// The autoplayer playing in the window at real-time speed, for anyone to watch: its presses and drags go
/// through the game's input as a mouse's would, so the joystick shows them. The first key, click, touch or
/// gamepad press hands the game to the person at the machine, where it stands, and ends the demo; from then
/// on it is normal play until the window is closed. A run that comes to its end closes the window.
/// </summary>
public sealed class WindowDemo
{
    private readonly WindowedHost host;
    private readonly Runtime runtime;
    private readonly AutoplayRun run;
    private readonly Handover handover;
    private readonly TextWriter output;

    private WindowDemo(WindowedHost host, LevelRange levels, TextWriter output)
    {
        this.host = host;
        this.output = output;
        runtime = host.Runtime;
        var player = new Autoplayer(runtime);
        run = new AutoplayRun(runtime, player, levels.First, levels.Last, output);
        handover = new Handover(player, host.InputSource!);
        handover.TakenOver += () => output.WriteLine($"You took over in {runtime.Scenes.ActiveSceneName}; the demo ends here.");
        host.InputSource = handover;
        host.FrameDone += AfterFrame;
    }

    /// <summary>Puts the autoplayer at the window's controls and launches the game at the first level.</summary>
    public static WindowDemo Start(WindowedHost host, LevelRange levels, TextWriter output)
    {
        var demo = new WindowDemo(host, levels, output);
        demo.run.Start();
        return demo;
    }

    /// <summary>
    /// After the window has closed: the run's closing line and exit code when it came to its end; 0 when the
    /// person took over, closed the window or the frames ran out first, as closing the window always is.
    /// </summary>
    public int Finish()
    {
        if (run.IsOver) return run.Finish();
        if (!handover.HandedOver)
            output.WriteLine($"The demo stopped in {runtime.Scenes.ActiveSceneName} before the run was over.");
        return 0;
    }

    private void AfterFrame(long frame)
    {
        if (handover.HandedOver || run.IsOver) return;
        if (!run.AfterFrame()) host.RequestClose();
    }
}
