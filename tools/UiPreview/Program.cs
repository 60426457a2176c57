/*
 * Turns the command line into one preview run. Main checks the options, opens the window, builds
 * the painter, renderer and host, and lets Screens fill the scene. It then either hands over to
 * Bench or loops over host.RunFrame, collecting the timings the renderer leaves after each frame.
 * Both paths end in Close, since the painter and minimap need the window's GL context until they
 * are released.
 */
using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Raylib.Ui;
using Tiptoe.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Tiptoe.Tools.UiPreview;

/// <summary>
/// Opens a window showing one of the preview screens, painted by the Raylib UI painter.
/// Usage: UiPreview [--screen play|start|lose|win] [--frames N --screenshot FILE] [--size WxH] [--content DIR] [--bench N]
/// With --bench, N frames run unthrottled with the UI and N without, and the average frame times are printed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var screen = Option(args, "--screen") ?? "play";
        var shot = Option(args, "--screenshot");
        // Zero means run until the window is closed; asking for a screenshot without a count gives
        // 30 frames, so the run ends by itself.
        var frames = int.Parse(Option(args, "--frames") ?? (shot == null ? "0" : "30"));
        var size = (Option(args, "--size") ?? "1280x720").Split('x').Select(int.Parse).ToArray();
        var content = Option(args, "--content") ?? FindContent();
        var bench = int.Parse(Option(args, "--bench") ?? "0");
        // Checked before the window opens, so a bad option leaves nothing to release and returns
        // 2.
        if (!Screens.Names.Contains(screen) || content == null)
        {
            Console.Error.WriteLine(content == null ? "content folder not found; pass --content DIR" : $"unknown screen '{screen}'; one of {string.Join(", ", Screens.Names)}");
            return 2;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(size[0], size[1], "Tiptoe UI preview");
        // A target of 0 lifts the frame cap; with it, the benchmark would time the waiting instead
        // of the drawing.
        RL.SetTargetFPS(bench > 0 ? 0 : 60);
        var painter = new RaylibUiPainter(content);
        var runtime = new Runtime { ScreenSize = new Vector2(size[0], size[1]) };
        var minimap = new PreviewMinimap(256);
        var renderer = new PreviewRenderer(painter, minimap);
        using var host = new HeadlessHost(runtime) { Renderer = renderer, InputSource = new MouseInput() };
        var camera = new SceneObject("Main Camera").Add<PreviewCamera>();
        Screens.Create(screen, camera, minimap);

        if (bench > 0)
        {
            Bench(host, renderer, bench);
            Close(painter, minimap);
            return 0;
        }

        var build = new List<double>();
        var paint = new List<double>();
        var bytes = new List<long>();
        for (var frame = 1; !RL.WindowShouldClose() && (frames == 0 || frame <= frames); frame++)
        {
            // The window can be resized, so its size is copied before each frame is laid out.
            runtime.ScreenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
            // A counted run advances by a fixed 1/60 s, so animations reach the same point in a
            // screenshot however fast the machine is.
            host.RunFrame(frames == 0 ? RL.GetFrameTime() : 1f / 60f);
            if (frame <= 10) continue; // fonts, pictures and caches settle first
            build.Add(renderer.LastBuildMilliseconds);
            paint.Add(renderer.LastPaintMilliseconds);
            bytes.Add(renderer.LastUiAllocatedBytes);
        }
        if (shot != null)
        {
            // Must come before Close, as the pixels are read from the open window.
            var image = RL.LoadImageFromScreen();
            RL.ExportImage(image, Path.GetFullPath(shot));
            RL.UnloadImage(image);
            Console.WriteLine($"saved {shot}");
        }
        // Runs of 10 frames or fewer collect nothing, and Average and Max throw on an empty list.
        if (build.Count > 0)
            Console.WriteLine($"UI over {build.Count} frames: build {build.Average():F2} ms (worst {build.Max():F2}), " +
                $"paint {paint.Average():F2} ms (worst {paint.Max():F2}), {bytes.Average():F0} bytes allocated per frame");
        Close(painter, minimap);
        return 0;
    }

    /// <summary>GPU resources go before the window, which takes the GL context with it.</summary>
    private static void Close(RaylibUiPainter painter, PreviewMinimap minimap)
    {
        painter.Dispose();
        minimap.Dispose();
        RL.CloseWindow();
    }

    private static void Bench(HeadlessHost host, PreviewRenderer renderer, int frames)
    {
        double Run(bool ui)
        {
            renderer.PaintUi = ui;
            // Switching PaintUi changes the work per frame, so 20 untimed frames pass before the
            // clock starts.
            for (var i = 0; i < 20; i++) host.RunFrame(1f / 60f); // warm up
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            for (var i = 0; i < frames; i++) host.RunFrame(1f / 60f);
            return System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds / frames;
        }
        var without = Run(false);
        var with = Run(true);
        var withoutAgain = Run(false);
        // The UI run sits between two plain runs, so a steady drift in speed largely cancels: 1.0
        // and 1.4 ms without and 2.0 ms with give a baseline of 1.2 and a cost of 0.8.
        var baseline = (without + withoutAgain) / 2;
        Console.WriteLine($"frame without UI {baseline:F2} ms, with UI {with:F2} ms: the UI adds {with - baseline:F2} ms ({frames} frames each)");
    }

    /// <summary>
    /// Returns the argument after the first match, or null when the name is absent or comes last,
    /// which lets callers supply defaults with ??.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// Climbs from the program's own folder, not the working directory, until a parent holds
    /// content/Fonts. Null after the root makes Main ask for --content.
    /// </summary>
    private static string? FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "Fonts"))) return Path.Combine(dir.FullName, "content");
        return null;
    }
}
