using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Raylib;
using Tiptoe.Game;

namespace Tiptoe.Benchmarks;

/// <summary>
/// Runs a level with a puzzle station in use, headless for 10,000 frames without drawing, then in ordinary
/// play (started, the player standing, guards patrolling and the partner roaming) headless for 5,000 frames,
/// then with the station in use in the window drawing every frame. It prints the managed heap after a full
/// collection at checkpoints (a steady figure means nothing made in a frame is kept), the bytes each frame
/// allocated on the way (the steady figure should be 0, counting every thread's: a frame that allocates feeds
/// the collector, whose pauses show as stutter), and the collections those frames caused with the time they
/// paused the game.
/// </summary>
public static class MemoryBenchmark
{
    private static readonly int[] HeadlessCheckpoints = { 1000, 2500, 5000, 7500, 10000 };
    private static readonly int[] PlayCheckpoints = { 1000, 2000, 3000, 4000, 5000 };
    private static readonly int[] DrawnCheckpoints = { 300, 600, 1200, 1800, 2400 };

    public static int Run(string scene, TextWriter output)
    {
        var content = GameSetup.OpenContent();
        if (!content.Contains(scene))
        {
            output.WriteLine($"There is no scene named '{scene}'.");
            return 2;
        }

        using (var host = new HeadlessHost(GameSetup.CreateRuntime(content, seed: 1)))
        {
            Start(host, scene);
            output.WriteLine($"memory: {scene}, station in use, 10000 headless frames, not drawn");
            Measure(frames => host.RunFrames(frames), HeadlessCheckpoints, output);
        }

        using (var host = new HeadlessHost(GameSetup.CreateRuntime(content, seed: 1)))
        {
            Open(host, scene);
            PlayUnderWay.Begin(host);
            output.WriteLine($"memory: {scene}, ordinary play, {PlayCheckpoints[^1]} headless frames, not drawn");
            Measure(frames => host.RunFrames(frames), PlayCheckpoints, output);
            if (DoorLeaves.FirstDoor(host.Runtime) is { } door)
            {
                output.WriteLine($"memory: {scene}, the same with its first double door sliding open and shut, {PlayCheckpoints[^1]} headless frames");
                var frame = 0;
                Measure(frames => { for (var i = 0; i < frames; i++) { SlideStep(door, frame++); host.RunFrame(1f / 60f); } }, PlayCheckpoints, output);
            }
        }

        WindowedHost window;
        try { window = new WindowedHost(GameSetup.CreateRuntime(content, seed: 1)); }
        catch (InvalidOperationException e)
        {
            output.WriteLine($"memory: drawn frames need a window: {e.Message}");
            return 1;
        }
        using (window)
        {
            window.SetTargetFps(0);
            Start(window, scene);
            output.WriteLine($"memory: {scene}, station in use, {DrawnCheckpoints[^1]} frames drawn in the window");
            Measure(frames => { for (var i = 0; i < frames; i++) window.RunFrame(1f / 60f); }, DrawnCheckpoints, output);
        }
        return 0;
    }

    /// <summary>Moves the leaves a 180th of the way each frame, open then shut, so the mesh keeps being rebuilt.</summary>
    private static void SlideStep(SceneObject door, int frame) => DoorLeaves.Slide(door, (frame / 180 % 2 == 0 ? 1f : -1f) / 180f);

    /// <summary>Plays the level as its own number, up to its first frame.</summary>
    private static void Open(Host host, string scene)
    {
        GameSetup.Play(host.Runtime, scene);
        host.RunFrame(1f / 60f);
    }

    private static void Start(Host host, string scene)
    {
        Open(host, scene);
        StationInUse.Begin(host);
    }

    /// <summary>
    /// The heap after a full collection, once the runtime's follow-up work on the finalizer thread is done: it
    /// allocates a few hundred bytes after each full collection, which would otherwise count as the next frames'.
    /// </summary>
    private static long SettledHeap()
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        GC.WaitForPendingFinalizers();
        return heap;
    }

    private static void Measure(Action<int> runFrames, int[] checkpoints, TextWriter output)
    {
        var frame = 0;
        SettledHeap();
        foreach (var checkpoint in checkpoints)
        {
            // Every thread's bytes: navigation rebuilds run on worker threads.
            var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
            var collectionsBefore = GC.CollectionCount(0);
            var fullBefore = GC.CollectionCount(2);
            var pauseBefore = GC.GetTotalPauseDuration();
            runFrames(checkpoint - frame);
            var perFrame = (GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore) / (double)(checkpoint - frame);
            // Read before the full collection below, which is the benchmark's own.
            var collections = GC.CollectionCount(0) - collectionsBefore;
            var full = GC.CollectionCount(2) - fullBefore;
            var pause = GC.GetTotalPauseDuration() - pauseBefore;
            frame = checkpoint;
            var heap = SettledHeap();
            output.WriteLine($"  after {checkpoint,5} frames   {heap / 1024.0,6:0} KiB managed heap   {perFrame,6:0} bytes allocated a frame   "
                             + $"{collections,3} collections ({full} full), {pause.TotalMilliseconds:0.0} ms paused");
        }
    }
}
