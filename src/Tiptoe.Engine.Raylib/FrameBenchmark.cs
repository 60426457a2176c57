using System.Diagnostics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Raylib;

/// <summary>Frame times of a windowed run, measured over many unthrottled frames after a warm-up.</summary>
public sealed record FrameBenchmark(int Frames, double MeanMs, double MedianMs, double P95Ms, double MaxMs, RenderStatistics Work, long LiveMeshBuffers, int RenderTargets)
{
    /// <summary>Runs <paramref name="warmup"/> frames, then times <paramref name="frames"/> frames one by one.</summary>
    public static FrameBenchmark Measure(WindowedHost host, int frames, int warmup = 60)
    {
        host.SetTargetFps(0);
        host.Run(warmup);
        var times = new double[frames];
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            host.RunFrame(1f / 60f);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        host.SetTargetFps(host.TargetFps);
        Array.Sort(times);
        var device = host.FrameRenderer.Device;
        return new FrameBenchmark(frames, times.Average(), times[frames / 2], times[(int)(frames * 0.95)], times[^1],
            host.FrameRenderer.Pipeline.LastFrame, device.LiveMeshBuffers, device.LiveRenderTargets);
    }

    public void Print(TextWriter output, string what)
    {
        output.WriteLine($"{what}: {Frames} frames, mean {MeanMs:0.00} ms, median {MedianMs:0.00} ms, 95% {P95Ms:0.00} ms, worst {MaxMs:0.00} ms");
        output.WriteLine($"  per frame: {Work.Cameras} camera(s), {Work.Draws} mesh draws ({Work.StaticBatches} merged static batches), {Work.FullScreenPasses} full-screen passes");
        output.WriteLine($"  GPU: {LiveMeshBuffers} mesh buffers, {RenderTargets} render targets");
    }
}
