using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;
using Shader = Tiptoe.Engine.Rendering.Shader;

namespace Tiptoe.Engine.Raylib;

/// <summary>
/// Compiled shaders, one GL program per pass, made on first use. A shader known only by name gets its source
/// from the shader library. A shader that does not compile is reported once and its draws are skipped.
/// Each shader also has a finishing form, made when first asked for, whose programs are compiled with
/// <c>FINISHES_PICTURE</c> defined: surfaces drawn straight into a camera's finished picture (see Look.glsl).
/// </summary>
internal sealed class GpuShaders
{
    public const string FullScreenVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    public sealed record Compiled(Shader Source, GpuProgram[] Passes);

    private readonly Dictionary<Shader, Compiled?> compiled = new();
    private readonly Dictionary<Shader, Compiled?> finishing = new();
    private readonly ShaderLibrary library;

    public GpuShaders(ShaderLibrary library) => this.library = library;

    /// <summary>The compiled passes of a shader (in its finishing form if asked), or null when it cannot be had.</summary>
    public Compiled? Get(Shader shader, bool finishesPicture = false)
    {
        var forms = finishesPicture ? finishing : compiled;
        if (forms.TryGetValue(shader, out var known)) return known;
        Compiled? result = null;
        try
        {
            var source = shader.HasSource ? shader : library.Get(shader.Name);
            var passes = new GpuProgram[source.Passes.Count];
            for (var i = 0; i < passes.Length; i++) passes[i] = Compile(source.Passes[i], library.Prelude, finishesPicture);
            result = new Compiled(source, passes);
        }
        catch (Exception e) when (e is IOException or FormatException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"Shader '{shader.Name}' cannot be used; what it draws is skipped. {e.Message}");
        }
        forms[shader] = result;
        return result;
    }

    private static GpuProgram Compile(ShaderPass pass, string prelude, bool finishesPicture)
    {
        var vertex = pass.VertexSource == null ? FullScreenVertex : "#version 330\n" + prelude + "\n#line 1\n" + pass.VertexSource;
        // "#line 1" keeps the GPU's error messages on the pass's own line numbers. Only fragments finish pixels.
        var fragment = "#version 330\n" + (finishesPicture ? "#define FINISHES_PICTURE\n" : "") + prelude + "\n#line 1\n" + pass.FragmentSource;
        var handle = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        if (handle.Id == 0 || handle.Id == Raylib_cs.Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"pass '{pass.Name}' did not compile (the GPU's message is the raylib line just before this one).");
        return new GpuProgram(handle);
    }

    public void Clear()
    {
        foreach (var c in compiled.Values.Concat(finishing.Values))
            if (c != null) foreach (var p in c.Passes) p.Unload();
        compiled.Clear();
        finishing.Clear();
    }
}
