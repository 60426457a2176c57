namespace Tiptoe.Engine.Rendering;

/// <summary>One camera's 3D drawing as the recording device saw it.</summary>
public sealed record RecordedView(ViewSetup Setup, List<DrawItem> Draws)
{
    public Camera Camera => Setup.Camera;
}

/// <summary>One full-screen pass, with the material's parameters as they were when it ran.</summary>
public sealed record RecordedBlit(
    Texture? Source,
    RenderTexture? Destination,
    string ShaderName,
    int Pass,
    IReadOnlyDictionary<string, float> Floats,
    IReadOnlyDictionary<string, System.Numerics.Vector4> Vectors,
    IReadOnlyDictionary<string, Color> Colors,
    IReadOnlyDictionary<string, Texture> Textures);

/// <summary>
/// Everything a frame would have drawn: the views in order with their draws, the full-screen passes, and
/// a readable trace of every device call in order ("view Main Camera -> window", "blit ... pass 0", ...).
/// </summary>
public sealed class RecordedFrame
{
    public List<RecordedView> Views { get; } = new();
    public List<RecordedBlit> Blits { get; } = new();
    public List<string> Trace { get; } = new();
}
