namespace Tiptoe.Engine.Rendering;

/// <summary>
/// One GPU program of a shader: GLSL 330 sources without the version line. A pass without vertex source is
/// a full-screen pass (the backend supplies the quad's vertex program).
/// </summary>
public sealed class ShaderPass
{
    public ShaderPass(string name, string? vertexSource, string fragmentSource, PassState? state = null)
    {
        Name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
        State = state ?? PassState.None;
    }

    public string Name { get; }
    public string? VertexSource { get; }
    public string FragmentSource { get; }
    public PassState State { get; }
}
