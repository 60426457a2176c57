using Tiptoe.Engine.Raylib;
using Tiptoe.Game;

namespace Tiptoe.Benchmarks;

/// <summary>
/// What a level's frame costs in the window as the player sees it, against the same level drawn plain (the
/// same geometry and camera without effects, minimap, see-through surfaces and UI), in one run with the
/// two interleaved, and their ratio. A puzzle station is in use, so the minimap draws.
/// </summary>
public static class FrameBudgetBenchmark
{
    /// <summary>Returns the figures of the frames as played.</summary>
    public static FrameBenchmark Run(WindowedHost host, string scene, int frames, TextWriter output)
    {
        var device = host.FrameRenderer.Device;
        output.WriteLine($"frames: {scene} at {host.Runtime.ScreenSize.X}x{host.Runtime.ScreenSize.Y} on {device.Renderer}, {Environment.ProcessorCount} cores{(device.SmoothsEdgesCheaply ? "" : ", no edge smoothing")}");
        GameSetup.Play(host.Runtime, scene);
        host.Run(1);
        var station = StationInUse.Begin(host);
        var (full, plain) = FrameBenchmark.Compare(host, frames);
        full.Print(output, $"{scene} full{(station ? " (station in use)" : "")}");
        plain.Print(output, $"{scene} plain");
        output.WriteLine($"{scene}: full/plain median {full.MedianMs / plain.MedianMs:0.00}x, 95% {full.P95Ms / plain.P95Ms:0.00}x; full 95% {full.P95Ms:0.00} ms (budget 16.7 ms)");
        return full;
    }
}
