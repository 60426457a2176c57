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

    public void Blit(Texture? source, RenderTexture? destination, Material material, int pass)
    {
        current.Blits.Add(new RecordedBlit(source, destination, material.Shader.Name, pass,
            new Dictionary<string, float>(material.Floats),
            new Dictionary<string, Vector4>(material.Vectors),
            new Dictionary<string, Color>(material.Colors),
            new Dictionary<string, Texture>(material.Textures)));
        current.Trace.Add($"blit {(source == null ? "nothing" : Describe(source))} -> {Describe(destination)} {material.Shader.Name} pass {pass}");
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
