using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Raylib;

/// <summary>
/// The window's renderer: one raylib drawing pass per frame running the engine's frame pipeline on the
/// GPU, with an optional picture of the finished frame saved before it is shown.
/// </summary>
public sealed class RaylibFrameRenderer : IFrameRenderer, IDisposable
{
    private string? screenshotPath;

    public RaylibFrameRenderer(ShaderLibrary library)
    {
        Device = new RaylibDevice(library);
        Pipeline = new FrameComposer(Device);
    }

    public RaylibDevice Device { get; }
    public FrameComposer Pipeline { get; }

    /// <summary>Paints the UI over the 3D picture (set by whoever owns the UI).</summary>
    public IUiPainter? Painter
    {
        get => Pipeline.Painter;
        set => Pipeline.Painter = value;
    }

    /// <summary>Raised after a screenshot was written, with its path.</summary>
    public event Action<string>? ScreenshotSaved;

    /// <summary>Saves the next drawn frame, as shown in the window, to a PNG file.</summary>
    public void CaptureNextFrame(string path) => screenshotPath = path;

    public void Render(Runtime runtime)
    {
        Raylib_cs.Raylib.BeginDrawing();
        Pipeline.Render(runtime);
        if (screenshotPath != null)
        {
            SaveScreenshot(screenshotPath);
            ScreenshotSaved?.Invoke(screenshotPath);
            screenshotPath = null;
        }
        Raylib_cs.Raylib.EndDrawing();
    }

    private static void SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib_cs.Raylib.ExportImage(image, path)) throw new IOException($"The screenshot could not be written to '{path}'.");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Device.Dispose();
}
