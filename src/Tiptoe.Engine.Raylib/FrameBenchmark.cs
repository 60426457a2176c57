using System.Diagnostics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Raylib;

/// <summary>Frame times of a windowed run, measured over many unthrottled frames after a warm-up.</summary>
public sealed record FrameBenchmark(int Frames, double MeanMs, double MedianMs, double P95Ms, double MaxMs, RenderStatistics Work, long LiveMeshBuffers, int RenderTargets, double UiMs)
{
    /// <summary>Runs <paramref name="warmup"/> frames, then times <paramref name="frames"/> frames one by one, then what the UI adds.</summary>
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
        var work = host.FrameRenderer.Pipeline.LastFrame;
        var ui = UiShare(host, Math.Min(frames, 300));
        host.SetTargetFps(host.TargetFps);
        Array.Sort(times);
        var device = host.FrameRenderer.Device;
        return new FrameBenchmark(frames, times.Average(), times[frames / 2], times[(int)(frames * 0.95)], times[^1],
            work, device.LiveMeshBuffers, device.LiveRenderTargets, ui);
    }

    /// <summary>
    /// What building and painting the UI adds to a frame: short runs of frames without the painter and with it,
    /// in turn, and the median of their differences, so neither a drift of the scene's own cost nor a stall
    /// of the machine counts as the UI's.
    /// </summary>
    private static double UiShare(WindowedHost host, int frames)
    {
        const int run = 20;
        var painter = host.FrameRenderer.Painter;
        double MeanFrame(IUiPainter? drawn)
        {
            host.FrameRenderer.Painter = drawn;
            var started = Stopwatch.GetTimestamp();
            for (var i = 0; i < run; i++) host.RunFrame(1f / 60f);
            return Stopwatch.GetElapsedTime(started).TotalMilliseconds / run;
        }
        var differences = new double[Math.Max(1, frames / (2 * run))];
        for (var i = 0; i < differences.Length; i++) differences[i] = -MeanFrame(null) + MeanFrame(painter);
        host.FrameRenderer.Painter = painter;
        Array.Sort(differences);
        return differences[differences.Length / 2];
    }

    public void Print(TextWriter output, string what)
    {
        output.WriteLine($"{what}: {Frames} frames, mean {MeanMs:0.00} ms, median {MedianMs:0.00} ms, 95% {P95Ms:0.00} ms, worst {MaxMs:0.00} ms");
        output.WriteLine($"  per frame: {Work.Cameras} camera(s), {Work.Draws} mesh draws ({Work.StaticBatches} merged static batches), {Work.FullScreenPasses} full-screen passes");
        output.WriteLine($"  UI: {UiMs:0.00} ms of a frame (median difference of runs with and without painting it)");
        output.WriteLine($"  GPU: {LiveMeshBuffers} mesh buffers, {RenderTargets} render targets");
    }
}
