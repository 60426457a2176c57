using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game;

namespace Tiptoe.Benchmarks;

/// <summary>
/// Runs a scene headless for 10,000 frames, twice: the frame loop alone, then with every frame drawn into the
/// recording renderer. It prints the managed heap after a full collection at checkpoints (a steady figure
/// means nothing made in a frame is kept) and what each frame allocated on the way (the recording renderer
/// keeps a record of every draw for tests, so it allocates where the window's renderer does not).
/// </summary>
public static class MemoryBenchmark
{
    private static readonly int[] Checkpoints = { 1000, 2500, 5000, 7500, 10000 };

    public static int Run(string scene, TextWriter output)
    {
        var content = GameSetup.OpenContent();
        if (!content.Contains(scene))
        {
            output.WriteLine($"There is no scene named '{scene}'.");
            return 2;
        }
        foreach (var drawn in new[] { false, true })
        {
            var runtime = GameSetup.CreateRuntime(content, seed: 1);
            using var host = new HeadlessHost(runtime) { Renderer = drawn ? new RecordingRenderer() : null };
            runtime.Scenes.LoadNow(scene);
            output.WriteLine($"memory: {scene}, 10000 headless frames{(drawn ? ", drawn by the recording renderer" : ", not drawn")}");
            Measure(host, output);
        }
        return 0;
    }

    private static void Measure(HeadlessHost host, TextWriter output)
    {
        var frame = 0;
        foreach (var checkpoint in Checkpoints)
        {
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(checkpoint - frame);
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)(checkpoint - frame);
            frame = checkpoint;
            var heap = GC.GetTotalMemory(forceFullCollection: true);
            output.WriteLine($"  after {checkpoint,5} frames   {heap / 1024.0,6:0} KiB managed heap   {perFrame,6:0} bytes allocated a frame");
        }
    }
}
