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
        if (builder?.NavMesh is not { } mesh || door == null) return;
        void Frame() => host.RunFrame(1f / 60f);
        // Once open and shut first, so what is timed is a rebuild of a running game, not the first one.
        DoorLeaves.Slide(door);
        DoorLeaves.RunUntilRebuilt(mesh, Frame);
        DoorLeaves.Slide(door, -1f);
        DoorLeaves.RunUntilRebuilt(mesh, Frame);
        var version = mesh.Version;
        DoorLeaves.Slide(door);
        var times = DoorLeaves.RunUntilRebuilt(mesh, Frame, FramesAfter);
        DoorLeaves.Slide(door, -1f);
        var over = times.Count(t => t > p95Ms);
        output.WriteLine(mesh.Version == version
            ? $"  door opening: no rebuild landed in {times.Count} frames"
            : $"  door opening: rebuilt mesh in use after {times.Count - FramesAfter} frames; over those and {FramesAfter} more, worst {times.Max():0.00} ms, mean {times.Average():0.00} ms, {over} of {times.Count} over the 95% figure ({p95Ms:0.00} ms)");
    }
}
