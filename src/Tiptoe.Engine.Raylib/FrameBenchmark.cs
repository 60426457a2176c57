using System.Diagnostics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Raylib;

/// <summary>Frame times of a windowed run, measured over many unthrottled frames after a warm-up.</summary>
public sealed record FrameBenchmark(int Frames, double MeanMs, double MedianMs, double P95Ms, double MaxMs, RenderStatistics Work, long LiveMeshBuffers, int RenderTargets, double? UiMs)
{
    /// <summary>Runs <paramref name="warmup"/> frames, then times <paramref name="frames"/> frames one by one, then what the UI adds.</summary>
    public static FrameBenchmark Measure(WindowedHost host, int frames, int warmup = 60)
    {
        host.SetTargetFps(0);
        host.Run(warmup);
        var times = new double[frames];
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++) times[i] = TimeFrame(host, clock);
        var work = host.FrameRenderer.Pipeline.LastFrame;
        var ui = UiShare(host, Math.Min(frames, 300));
        host.SetTargetFps(host.TargetFps);
        return From(host, times, work, ui);
    }

    /// <summary>
    /// Times the scene as it is drawn and plain (<see cref="FrameComposer.Plain"/>) in one run, alternating
    /// blocks of <paramref name="block"/> frames, so both see the same scene and the same load on the machine.
    /// Each mode gets <paramref name="frames"/> frames; the first frames of every block are let go by, so
    /// neither is timed while the GPU still works off the other's last frame.
    /// </summary>
    public static (FrameBenchmark Full, FrameBenchmark Plain) Compare(WindowedHost host, int frames, int block = 40, int warmup = 60)
    {
        const int settle = 3;
        host.SetTargetFps(0);
        var composer = host.FrameRenderer.Pipeline;
        composer.Plain = true;
        host.Run(warmup);
        composer.Plain = false;
        host.Run(warmup);
        var full = new double[frames];
        var plain = new double[frames];
        RenderStatistics fullWork = default, plainWork = default;
        var clock = new Stopwatch();
        for (int done = 0, round = 0; done < frames; round++)
        {
            var isPlain = round % 2 == 1;
            composer.Plain = isPlain;
            // A full block and then a plain one fill the same stretch of their own lists.
            var into = isPlain ? plain : full;
            var count = Math.Min(block, frames - done);
            for (var i = 0; i < settle; i++) TimeFrame(host, clock);
            for (var i = 0; i < count; i++) into[done + i] = TimeFrame(host, clock);
            if (isPlain)
            {
                plainWork = composer.LastFrame;
                done += count;
            }
            else fullWork = composer.LastFrame;
        }
        composer.Plain = false;
        var ui = UiShare(host, Math.Min(frames, 300));
        host.SetTargetFps(host.TargetFps);
        return (From(host, full, fullWork, ui), From(host, plain, plainWork, null));
    }

    private static double TimeFrame(WindowedHost host, Stopwatch clock)
    {
        clock.Restart();
        host.RunFrame(1f / 60f);
        return clock.Elapsed.TotalMilliseconds;
    }

    private static FrameBenchmark From(WindowedHost host, double[] times, RenderStatistics work, double? uiMs)
    {
        Array.Sort(times);
        var device = host.FrameRenderer.Device;
        return new FrameBenchmark(times.Length, times.Average(), times[times.Length / 2], times[(int)(times.Length * 0.95)], times[^1],
            work, device.LiveMeshBuffers, device.LiveRenderTargets, uiMs);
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
        if (UiMs != null) output.WriteLine($"  UI: {UiMs:0.00} ms of a frame (median difference of runs with and without painting it)");
        output.WriteLine($"  GPU: {LiveMeshBuffers} mesh buffers, {RenderTargets} render targets");
    }
}
