using System.Diagnostics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Raylib;

namespace Tiptoe.Benchmarks;

/// <summary>
/// After a frame benchmark of a scene with a double door: opens the door and times the drawn frames until
/// the navigation rebuild it causes is in use, against the scene's 95th-percentile frame, so a rebuild that
/// reached into the frame would show.
/// </summary>
public static class DoorOpeningFrames
{
    private const int FramesAfter = 30;

    public static void Measure(WindowedHost host, Runtime runtime, double p95Ms, TextWriter output)
    {
        var builder = DoorLeaves.Builder(runtime);
        var door = DoorLeaves.FirstDoor(runtime);
        if (builder?.NavMesh == null || door == null) return;
        var mesh = builder.NavMesh;
        var version = mesh.Version;
        var times = new List<double>();
        var landedAt = -1;
        DoorLeaves.Slide(door);
        var clock = new Stopwatch();
        while (times.Count < 600 && (landedAt < 0 || times.Count < landedAt + FramesAfter))
        {
            clock.Restart();
            host.RunFrame(1f / 60f);
            times.Add(clock.Elapsed.TotalMilliseconds);
            if (landedAt < 0 && mesh.Version != version) landedAt = times.Count;
        }
        DoorLeaves.Slide(door, -1f);
        var over = times.Count(t => t > p95Ms);
        output.WriteLine(landedAt < 0
            ? $"  door opening: no rebuild landed in {times.Count} frames"
            : $"  door opening: rebuilt mesh in use after {landedAt} frames; over those and {FramesAfter} more, worst {times.Max():0.00} ms, mean {times.Average():0.00} ms, {over} of {times.Count} over the 95% figure ({p95Ms:0.00} ms)");
    }
}
