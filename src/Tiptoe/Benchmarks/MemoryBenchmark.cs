using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game;

namespace Tiptoe.Benchmarks;

/// <summary>
/// Runs a scene headless for 10,000 frames, drawing each into the recording renderer, and prints the managed
/// heap after a full collection at checkpoints: a steady figure means the frame loop keeps nothing it makes.
/// </summary>
public static class MemoryBenchmark
{
    public static int Run(string scene, TextWriter output)
    {
        var content = GameSetup.OpenContent();
        if (!content.Contains(scene))
        {
            output.WriteLine($"There is no scene named '{scene}'.");
            return 2;
        }
        var runtime = GameSetup.CreateRuntime(content, seed: 1);
        using var host = new HeadlessHost(runtime) { Renderer = new RecordingRenderer() };
        runtime.Scenes.LoadNow(scene);
        output.WriteLine($"memory: {scene}, 10000 headless frames drawn by the recording renderer");
        var frame = 0;
        foreach (var checkpoint in new[] { 1000, 2500, 5000, 7500, 10000 })
        {
            host.RunFrames(checkpoint - frame);
            frame = checkpoint;
            var heap = GC.GetTotalMemory(forceFullCollection: true);
            output.WriteLine($"  after {checkpoint,5} frames   {heap / 1024.0:0} KiB managed heap");
        }
        return 0;
    }
}
