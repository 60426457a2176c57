using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;

using Tiptoe.Engine.Raylib.Ui;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Raylib;

/// <summary>
/// Runs the game in a window: frame time from the clock, input from raylib, drawing on the GPU. The window
/// is resizable down to <see cref="MinWidth"/> × <see cref="MinHeight"/> (the 3D view and the canvases follow
/// its size); Esc does not close it, closing the window or the game's quit does. Between frames it carries out
/// what the game asks of the window (<see cref="Display"/>: borderless fullscreen). With a place file it opens
/// where the player left it and keeps its size and place when it closes. Frames run at the display's rate
/// unless the options say otherwise.
/// </summary>
public sealed class WindowedHost : Host
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    private const float LongestFrame = 0.1f;
    private readonly int targetFps;
    private readonly string? placeFile;
    private readonly WindowPlacer placer = new();
    private bool closeRequested;

    public WindowedHost(Runtime runtime, WindowOptions? options = null) : this(OpenWindow(ReadyForWindow(options ?? new WindowOptions())), runtime)
    {
    }

    /// <summary>
    /// Opens the window while a worker thread makes the runtime it will run, so the wait for the display and
    /// the GL driver and the work of reading content and building the first scene overlap. What
    /// <paramref name="makeRuntime"/> does must need no GL and no window (the window's size reaches the runtime
    /// before its first frame). Its exceptions come out of here, with the window closed again.
    /// </summary>
    public static WindowedHost Open(Func<Runtime> makeRuntime, WindowOptions? options = null)
    {
        // A missing display stops everything before the worker starts; raylib's log is set up before both
        // threads can write to it.
        options = ReadyForWindow(options ?? new WindowOptions());
        var making = Task.Run(makeRuntime);
        try { OpenWindow(options); }
        catch
        {
            // The worker is let finish, so nothing it made is left half-built behind the error.
            try { making.Wait(); } catch (AggregateException) { }
            throw;
        }
        Runtime runtime;
        try { runtime = making.GetAwaiter().GetResult(); }
        catch
        {
            Raylib_cs.Raylib.CloseWindow();
            throw;
        }
        return new WindowedHost(options, runtime);
    }

    /// <summary>Checks that a window can open here and sends raylib's log to the game's; returns the options.</summary>
    private static WindowOptions ReadyForWindow(WindowOptions options)
    {
        if (DisplayCheck.Problem() is { } problem) throw new InvalidOperationException(problem);
        RaylibLog.Install();
        return options;
    }

    /// <summary>Opens raylib's window where the place file left it, and returns the options it was opened with.</summary>
    private static WindowOptions OpenWindow(WindowOptions options)
    {
        var kept = options.PlaceFile != null ? WindowPlace.Read(options.PlaceFile) : null;
        if (options.Resizable) Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(kept?.Width ?? options.Width, kept?.Height ?? options.Height, options.Title);
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        DisplayCheck.Release();
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(MinWidth, MinHeight);
        if (kept != null) WindowPlacer.MoveTo(kept.Value, MinWidth, MinHeight);
        return options;
    }

    /// <summary>The host of a window that <see cref="OpenWindow"/> has opened.</summary>
    private WindowedHost(WindowOptions opened, Runtime runtime) : base(runtime)
    {
        placeFile = opened.PlaceFile;
        ApplyDisplay();
        var refresh = Raylib_cs.Raylib.GetMonitorRefreshRate(Raylib_cs.Raylib.GetCurrentMonitor());
        targetFps = opened.TargetFps > 0 ? opened.TargetFps : refresh > 0 ? refresh : 60;
        Raylib_cs.Raylib.SetTargetFPS(targetFps);

        var library = opened.ShaderFolder != null ? new ShaderLibrary(opened.ShaderFolder) : ShaderLibrary.FromContent();
        FrameRenderer = new RaylibFrameRenderer(library);
        UiPainter = new RaylibUiPainter(opened.ContentFolder ?? ContentFolder.Find());
        UiPainter.RenderTextures = texture => FrameRenderer.Device.UiBinding(texture);
        FrameRenderer.Painter = UiPainter;
        Renderer = FrameRenderer;
        InputSource = new RaylibInput();
        UpdateScreenSize();
    }

    public RaylibFrameRenderer FrameRenderer { get; }
    public RaylibUiPainter UiPainter { get; }

    /// <summary>Frames per second the loop holds (0: as fast as it can).</summary>
    public int TargetFps => targetFps;

    /// <summary>Ends <see cref="Run"/> after the current frame.</summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>
    /// Runs frames until the window is closed, <see cref="RequestClose"/> is called, <paramref name="frames"/>
    /// frames have run, or the game's unscaled clock has reached <paramref name="seconds"/>. With
    /// <paramref name="screenshotPath"/>, the picture of the last of those frames (frame 1 when no limit is given)
    /// is saved there as PNG. Returns the number of frames run.
    /// </summary>
    public int Run(int? frames = null, string? screenshotPath = null, double? seconds = null)
    {
        if (screenshotPath != null && seconds == null) frames ??= 1;
        if (frames is <= 0) throw new ArgumentOutOfRangeException(nameof(frames), "Run at least one frame.");
        closeRequested = false;
        var count = 0;
        var delta = 1f / Math.Max(targetFps, 1);
        var snapper = new FrameTimeSnapper(delta);
        while (!closeRequested && !Runtime.QuitRequested && !Raylib_cs.Raylib.WindowShouldClose())
        {
            ApplyDisplay();
            UpdateScreenSize();
            var last = count + 1 == frames || Runtime.Clock.UnscaledTime + delta >= seconds;
            if (screenshotPath != null && last) FrameRenderer.CaptureNextFrame(screenshotPath);
            RunFrame(delta);
            if (count == 0) StartupLog.Mark("first frame");
            count++;
            if (last) break;
            delta = snapper.Next(Math.Clamp(Raylib_cs.Raylib.GetFrameTime(), 0f, LongestFrame));
        }
        return count;
    }

    /// <summary>Changes the frame rate the loop holds; 0 runs unthrottled (benchmarks).</summary>
    public void SetTargetFps(int fps) => Raylib_cs.Raylib.SetTargetFPS(fps);

    /// <summary>Carries out the game's fullscreen request, if it has made one.</summary>
    private void ApplyDisplay()
    {
        if (Runtime.GetSystem<Display>() is { } display) placer.SetFullscreen(display.Fullscreen);
    }

    private void UpdateScreenSize() =>
        Runtime.ScreenSize = new Vector2(Math.Max(1, Raylib_cs.Raylib.GetScreenWidth()), Math.Max(1, Raylib_cs.Raylib.GetScreenHeight()));

    public override void Dispose()
    {
        if (placeFile != null) placer.WindowedPlace.Write(placeFile);
        UiPainter.Dispose();
        FrameRenderer.Dispose();
        Raylib_cs.Raylib.CloseWindow();
        base.Dispose();
    }
}
