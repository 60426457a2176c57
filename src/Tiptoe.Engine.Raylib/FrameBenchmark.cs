using System.Diagnostics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Raylib;

/// <summary>What leaving one part out of the frame saves, in milliseconds.</summary>
public readonly record struct PartCost(FrameParts Part, double Ms);

/// <summary>Frame times of a windowed run, measured over many unthrottled frames after a warm-up.</summary>
public sealed record FrameBenchmark(int Frames, double MeanMs, double MedianMs, double P95Ms, double MaxMs, RenderStatistics Work, long LiveMeshBuffers, int RenderTargets, IReadOnlyList<PartCost> PartCosts)
{
    /// <summary>The parts whose cost a frame's figures give, each on its own.</summary>
    private static readonly FrameParts[] Parts = [FrameParts.Ui, FrameParts.ImageEffects, FrameParts.SeeThrough, FrameParts.TextureCameras, FrameParts.Look];

    /// <summary>Runs <paramref name="warmup"/> frames, then times <paramref name="frames"/> frames one by one, then what the UI adds.</summary>
    public static FrameBenchmark Measure(WindowedHost host, int frames, int warmup = 60)
    {
        host.SetTargetFps(0);
        host.Run(warmup);
        var times = new double[frames];
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++) times[i] = TimeFrame(host, clock);
        var work = host.FrameRenderer.Pipeline.LastFrame;
        var parts = PartCostsOf(host, Math.Min(frames, 200));
        host.SetTargetFps(host.TargetFps);
        return From(host, times, work, parts);
    }

    /// <summary>
    /// Times the scene as it is drawn and plain (<see cref="FrameParts.AllButSolidSurfaces"/> left out) in one run, alternating
    /// blocks of <paramref name="block"/> frames, so both see the same scene and the same load on the machine.
    /// Each mode gets <paramref name="frames"/> frames; the first frames of every block are let go by, so
    /// neither is timed while the GPU still works off the other's last frame.
    /// </summary>
    public static (FrameBenchmark Full, FrameBenchmark Plain) Compare(WindowedHost host, int frames, int block = 40, int warmup = 60)
    {
        const int settle = 3;
        host.SetTargetFps(0);
        var composer = host.FrameRenderer.Pipeline;
        composer.LeftOut = FrameParts.AllButSolidSurfaces;
        host.Run(warmup);
        composer.LeftOut = FrameParts.None;
        host.Run(warmup);
        var full = new double[frames];
        var plain = new double[frames];
        RenderStatistics fullWork = default, plainWork = default;
        var clock = new Stopwatch();
        for (int done = 0, round = 0; done < frames; round++)
        {
            var isPlain = round % 2 == 1;
            composer.LeftOut = isPlain ? FrameParts.AllButSolidSurfaces : FrameParts.None;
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
        composer.LeftOut = FrameParts.None;
        var parts = PartCostsOf(host, Math.Min(frames, 200));
        host.SetTargetFps(host.TargetFps);
        return (From(host, full, fullWork, parts), From(host, plain, plainWork, []));
    }

    private static double TimeFrame(WindowedHost host, Stopwatch clock)
    {
        clock.Restart();
        host.RunFrame(1f / 60f);
        return clock.Elapsed.TotalMilliseconds;
    }

    private static FrameBenchmark From(WindowedHost host, double[] times, RenderStatistics work, IReadOnlyList<PartCost> parts)
    {
        Array.Sort(times);
        var device = host.FrameRenderer.Device;
        return new FrameBenchmark(times.Length, times.Average(), times[times.Length / 2], times[(int)(times.Length * 0.95)], times[^1],
            work, device.LiveMeshBuffers, device.LiveRenderTargets, parts);
    }

    private static PartCost[] PartCostsOf(WindowedHost host, int frames) =>
        Array.ConvertAll(Parts, part => new PartCost(part, Share(host, part, frames)));

    /// <summary>
    /// What one part adds to a frame: short runs of frames without it and with it, in turn, and the median of
    /// their differences, so neither a drift of the scene's own cost nor a stall of the machine counts as the part's.
    /// </summary>
    private static double Share(WindowedHost host, FrameParts part, int frames)
    {
        const int run = 20;
        var composer = host.FrameRenderer.Pipeline;
        double MeanFrame(FrameParts leftOut)
        {
            composer.LeftOut = leftOut;
            var started = Stopwatch.GetTimestamp();
            for (var i = 0; i < run; i++) host.RunFrame(1f / 60f);
            return Stopwatch.GetElapsedTime(started).TotalMilliseconds / run;
        }
        var differences = new double[Math.Max(1, frames / (2 * run))];
        for (var i = 0; i < differences.Length; i++) differences[i] = -MeanFrame(part) + MeanFrame(FrameParts.None);
        composer.LeftOut = FrameParts.None;
        Array.Sort(differences);
        return differences[differences.Length / 2];
    }

    private static string Describe(FrameParts part) => part switch
    {
        FrameParts.Ui => "UI",
        FrameParts.ImageEffects => "image effects",
        FrameParts.SeeThrough => "see-through surfaces",
        FrameParts.TextureCameras => "cameras into textures",
        FrameParts.Look => "look",
        _ => part.ToString(),
    };

    public void Print(TextWriter output, string what)
    {
        output.WriteLine($"{what}: {Frames} frames, mean {MeanMs:0.00} ms, median {MedianMs:0.00} ms, 95% {P95Ms:0.00} ms, worst {MaxMs:0.00} ms");
        output.WriteLine($"  per frame: {Work.Cameras} camera(s), {Work.Draws} mesh draws ({Work.StaticBatches} merged static batches), {Work.FullScreenPasses} full-screen passes");
        if (PartCosts.Count > 0)
            output.WriteLine($"  what each part adds (median difference of short runs with and without it): {string.Join(", ", PartCosts.Select(p => $"{Describe(p.Part)} {p.Ms:0.00} ms"))}");
        output.WriteLine($"  GPU: {LiveMeshBuffers} mesh buffers, {RenderTargets} render targets");
    }
}
