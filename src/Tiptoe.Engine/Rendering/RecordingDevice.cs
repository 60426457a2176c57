using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// A device that draws nothing and writes down what it was asked to draw, for the headless host and for
/// tests. No GPU or native library is touched.
/// </summary>
public sealed class RecordingDevice : IRenderDevice
{
    private RecordedFrame current = new();
    private RecordedView? view;

    /// <summary>The last finished frame.</summary>
    public RecordedFrame LastFrame { get; private set; } = new();

    public int FramesRecorded { get; private set; }

    public void BeginFrame(Vector2 screenSize) => current = new RecordedFrame();

    public void BeginView(in ViewSetup setup)
    {
        view = new RecordedView(setup, new List<DrawItem>());
        current.Views.Add(view);
        current.Trace.Add($"view {setup.Camera.Owner.Name} -> {Describe(setup.Target)} clear {setup.Clear}");
    }

    public void Draw(in DrawItem item)
    {
        view?.Draws.Add(item);
        var who = item.Renderer?.Owner.Name ?? "static batch";
        current.Trace.Add($"draw {who} '{item.Mesh.Name}' with '{item.Material.Name}'");
    }

    public void EndView() => view = null;

    /// <summary>Whether to take the path of a GPU where full-screen passes are cheap (tests of edge smoothing).</summary>
    public bool SmoothsEdgesCheaply { get; set; }
    public TextureFormat BrightFormat { get; set; } = TextureFormat.RgbaHalf;

    /// <summary>Whether to take the path of a software rasteriser that finishes pictures in the window.</summary>
    public bool FinishesInWindow { get; set; }

    public void ReduceWindow(RenderTexture destination) => current.Trace.Add($"reduce window -> {Describe(destination)}");

    /// <summary>What every byte of a texture read back holds (tests of effects that look at what they drew).</summary>
    public byte ReadBackValue { get; set; }

    private readonly Dictionary<object, (int Width, int Height, RecordedFrame AskedIn)> reads = new();

    public void ReadPixelsAtFrameEnd(object reader, RenderTexture source)
    {
        current.Trace.Add($"read {Describe(source)}");
        reads[reader] = (source.Width, source.Height, current);
    }

    public bool TakeReadPixels(object reader, int width, int height, Span<byte> into)
    {
        if (!reads.TryGetValue(reader, out var read) || read.AskedIn == current) return false;
        reads.Remove(reader);
        if ((read.Width, read.Height) != (width, height)) return false;
        into.Fill(ReadBackValue);
        return true;
    }

    public void Blit(Texture? source, RenderTexture? destination, Material material, int pass, PixelRect? within = null)
    {
        current.Blits.Add(new RecordedBlit(source, destination, material.Shader.Name, pass,
            new Dictionary<string, float>(material.Floats),
            new Dictionary<string, Vector4>(material.Vectors),
            new Dictionary<string, Color>(material.Colors),
            new Dictionary<string, Texture>(material.Textures)));
        current.Trace.Add($"blit {(source == null ? "nothing" : Describe(source))} -> {Describe(destination)} {material.Shader.Name} pass {pass}"
            + (within is { } r ? $" within {r.X},{r.Y} {r.Width}x{r.Height}" : ""));
    }

    public void BeginOverlay(RenderTexture? target) => current.Trace.Add($"overlay {Describe(target)}");

    public void EndOverlay() { }

    public void EndFrame()
    {
        LastFrame = current;
        FramesRecorded++;
    }

    private static string Describe(Texture? t) => t == null ? "window" : $"{t.Name} {t.Width}x{t.Height}";
}
