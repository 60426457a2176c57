using System.Diagnostics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Raylib;

namespace Tiptoe.Benchmarks;

/// <summary>
/// After a frame benchmark of a scene with a double door: times frames with the door standing still, then
/// opens the door and times the frames until the navigation rebuild it causes is in use and a few more, so a
/// rebuild that reached into the frame would show against the still frames' 95th percentile.
/// </summary>
public static class DoorOpeningFrames
{
    private const int FramesAfter = 30;
    private const int StillFrames = 300;

    public static void Measure(WindowedHost host, Runtime runtime, TextWriter output)
    {
        var builder = DoorLeaves.Builder(runtime);
        var door = DoorLeaves.FirstDoor(runtime);
        if (builder?.NavMesh is not { } mesh || door == null) return;
        void Frame() => host.RunFrame(1f / 60f);
        host.SetTargetFps(0);
        // Once open and shut first, so what is timed is a rebuild of a running game, not the first one.
        DoorLeaves.Slide(door);
        DoorLeaves.RunUntilRebuilt(mesh, Frame);
        DoorLeaves.Slide(door, -1f);
        DoorLeaves.RunUntilRebuilt(mesh, Frame);

        var still = new double[StillFrames];
        var clock = new Stopwatch();
        for (var i = 0; i < still.Length; i++)
        {
            clock.Restart();
            Frame();
            still[i] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(still);
        var p95 = still[(int)(still.Length * 0.95)];

        var version = mesh.Version;
        DoorLeaves.Slide(door);
        var times = DoorLeaves.RunUntilRebuilt(mesh, Frame, FramesAfter);
        DoorLeaves.Slide(door, -1f);
        host.SetTargetFps(host.TargetFps);
        output.WriteLine(mesh.Version == version
            ? $"  door opening: no rebuild landed in {times.Count} frames"
            : $"  door opening: rebuilt mesh in use after {times.Count - FramesAfter} frames; over those and {FramesAfter} more, mean {times.Average():0.00} ms, worst {times.Max():0.00} ms, "
              + $"{times.Count(t => t > p95)} of {times.Count} over the 95% figure of {StillFrames} frames with the door still ({p95:0.00} ms; their mean {still.Average():0.00} ms)");
    }
}
