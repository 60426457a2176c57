using Tiptoe.Engine.Demo;
using System.Globalization;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Raylib.Demo;

/// <summary>
/// Opens the demo courtyard in a window. Options: <c>--alert</c> (start in the alert look),
/// <c>--switch S</c> (swap looks every S seconds), <c>--screenshot FILE --frames N</c> (save frame N and exit;
/// the exit code is 1 when the picture is blank),
/// <c>--bench N</c> (print frame times over N frames), <c>--frames N</c> (stop after N frames),
/// <c>--plain</c> (the lit scene alone: no glow, look or edge smoothing).
/// The L key swaps looks while it runs.
/// </summary>
public static class RenderDemo
{
    public static int Run(string[] args, TextWriter output)
    {
        string? Value(string name) => Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;
        int? Int(string name) => Value(name) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : null;

        var runtime = new Runtime(seed: 1);
        using var host = new WindowedHost(runtime);
        DemoScene.Build(runtime, alert: args.Contains("--alert"),
            switchEvery: Value("--switch") is { } s ? float.Parse(s, CultureInfo.InvariantCulture) : 0f);
        if (args.Contains("--plain"))
        {
            var camera = Rendering.Camera.Main!;
            camera.ApplyLook = false;
            camera.Antialiasing = false;
            camera.Owner.Get<DemoGlow>()!.Enabled = false;
        }

        if (Int("--bench") is { } benchFrames)
        {
            var result = FrameBenchmark.Measure(host, benchFrames);
            result.Print(output, "demo courtyard");
            return 0;
        }
        var frames = Int("--frames");
        var shot = Value("--screenshot");
        var ran = host.Run(frames, shot);
        var device = host.FrameRenderer.Device;
        output.WriteLine($"frames: {ran}; GPU meshes: {device.LiveMeshes}, mesh buffers live {device.LiveMeshBuffers} (made {device.MeshBuffersMade}), render targets: {device.LiveRenderTargets}, mesh uploads: {device.MeshUploads}");
        if (shot == null) return 0;
        var picture = PictureCheck.Of(shot);
        output.WriteLine($"screenshot: {Path.GetFullPath(shot)}: {picture}");
        return picture.IsBlank ? 1 : 0;
    }
}
