using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;

using Tiptoe.Engine.Raylib.Ui;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Raylib;

/// <summary>
/// Runs the game in a window: frame time from the clock, input from raylib, drawing on the GPU. The window
/// is resizable (the 3D view and the canvases follow its size); Esc does not close it, closing the window
/// does. Frames run at the display's rate unless the options say otherwise.
/// </summary>
public sealed class WindowedHost : Host
{
    private const float LongestFrame = 0.1f;
    private readonly int targetFps;
    private bool closeRequested;

    public WindowedHost(Runtime runtime, WindowOptions? options = null) : base(runtime)
    {
        options ??= new WindowOptions();
        if (DisplayCheck.Problem() is { } problem) throw new InvalidOperationException(problem);
        RaylibLog.Install();
        if (options.Resizable) Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(320, 180);
        var refresh = Raylib_cs.Raylib.GetMonitorRefreshRate(Raylib_cs.Raylib.GetCurrentMonitor());
        targetFps = options.TargetFps > 0 ? options.TargetFps : refresh > 0 ? refresh : 60;
        Raylib_cs.Raylib.SetTargetFPS(targetFps);

        var library = options.ShaderFolder != null ? new ShaderLibrary(options.ShaderFolder) : ShaderLibrary.FromContent();
        FrameRenderer = new RaylibFrameRenderer(library);
        UiPainter = new RaylibUiPainter(options.ContentFolder ?? ContentFolder.Find());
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
    /// Runs frames until the window is closed, <see cref="RequestClose"/> is called, or <paramref name="frames"/>
    /// frames have run. With <paramref name="screenshotPath"/>, the picture of the last of those frames (frame 1
    /// when no count is given) is saved there as PNG. Returns the number of frames run.
    /// </summary>
    public int Run(int? frames = null, string? screenshotPath = null)
    {
        if (screenshotPath != null) frames ??= 1;
        if (frames is <= 0) throw new ArgumentOutOfRangeException(nameof(frames), "Run at least one frame.");
        closeRequested = false;
        var count = 0;
        var delta = 1f / Math.Max(targetFps, 1);
        var snapper = new FrameTimeSnapper(delta);
        while (!closeRequested && !Raylib_cs.Raylib.WindowShouldClose())
        {
            UpdateScreenSize();
            if (screenshotPath != null && count + 1 == frames) FrameRenderer.CaptureNextFrame(screenshotPath);
            RunFrame(delta);
            count++;
            if (count == frames) break;
            delta = snapper.Next(Math.Clamp(Raylib_cs.Raylib.GetFrameTime(), 0f, LongestFrame));
        }
        return count;
    }

    /// <summary>Changes the frame rate the loop holds; 0 runs unthrottled (benchmarks).</summary>
    public void SetTargetFps(int fps) => Raylib_cs.Raylib.SetTargetFPS(fps);

    private void UpdateScreenSize() =>
        Runtime.ScreenSize = new Vector2(Math.Max(1, Raylib_cs.Raylib.GetScreenWidth()), Math.Max(1, Raylib_cs.Raylib.GetScreenHeight()));

    public override void Dispose()
    {
        UiPainter.Dispose();
        FrameRenderer.Dispose();
        Raylib_cs.Raylib.CloseWindow();
        base.Dispose();
    }
}
