using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Raylib;

namespace Tiptoe.Samples.Courtyard;

/// <summary>
/// Opens the courtyard in a window: in the alert look, swapping looks every few seconds, or the lit scene
/// alone (no glow, look or edge smoothing); or prints its frame times. The L key swaps looks while it runs.
/// </summary>
public static class CourtyardWindow
{
    public static int Run(SampleOptions options, ContentStore content, TextWriter output)
    {
        var runtime = new Runtime(content, seed: 1) { Resources = content };
        using var host = SampleCommands.OpenWindow(runtime, "courtyard");
        CourtyardScene.Build(runtime, content, options.Alert, options.SwitchEvery);
        if (options.Plain)
        {
            var camera = Engine.Rendering.Camera.Main!;
            camera.ApplyLook = false;
            camera.Antialiasing = false;
            camera.Owner.Get<DemoGlow>()!.Enabled = false;
        }

        if (options.Bench is { } benchFrames)
        {
            FrameBenchmark.Measure(host, benchFrames).Print(output, "courtyard");
            return 0;
        }
        var ran = host.Run(options.Frames, options.Screenshot);
        var device = host.FrameRenderer.Device;
        output.WriteLine($"frames: {ran}; GPU meshes: {device.LiveMeshes}, mesh buffers live {device.LiveMeshBuffers} (made {device.MeshBuffersMade}), render targets: {device.LiveRenderTargets}, mesh uploads: {device.MeshUploads}");
        return options.Screenshot == null ? 0 : SampleCommands.ReportPicture(options.Screenshot, output);
    }
}
