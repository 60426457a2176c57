/*
 * Checks how Shader.Parse splits the text of a shader file into passes and how it reports
 * mistakes. The directives divide the text into shared code, a vertex program and named passes
 * with their states, and the tests read the resulting sources and PassState values. The last test
 * covers shaders that are looked up by name and carry no source.
 */
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Tests.Rendering;

public class ShaderFileTests
{
    [Fact]
    public void Passes_share_the_common_text_and_vertex_program_and_carry_their_states()
    {
        // The two passes use different state words, so that a state leaking from one pass into the
        // next would show.
        var shader = Shader.Parse("Outline", """
            #common
            uniform vec4 _OutlineColor;
            #vertex
            layout(location = 0) in vec3 vertexPosition;
            void main() { gl_Position = vec4(vertexPosition, 1.0); }
            #pass Mask
            #state color=off zwrite=off ztest=[_ZTest] cull=off stencil=1:always:replace
            out vec4 finalColor;
            void main() { finalColor = vec4(0.0); }
            #pass Fill
            #state blend=alpha ztest=always stencil=1:notequal:keep
            out vec4 finalColor;
            void main() { finalColor = _OutlineColor; }
            """);

        Assert.Equal(new[] { "Mask", "Fill" }, shader.Passes.Select(p => p.Name));
        Assert.Equal(1, shader.FindPass("Fill"));
        // An unknown name gives -1 and no exception, so callers must check the index before using
        // it.
        Assert.Equal(-1, shader.FindPass("Glow"));
        var mask = shader.Passes[0];
        // The whole state is compared, so states the file doesn't mention must keep their defaults
        // too. The bracketed [_ZTest] ends up as a property name in DepthTestProperty, not as a
        // fixed comparison.
        Assert.Equal(new PassState
        {
            ColorWrite = false, DepthWrite = false, DepthTestProperty = "_ZTest", Cull = CullMode.Off,
            Stencil = new StencilTest(1, DepthTest.Always, StencilOp.Replace),
        }, mask.State);
        // The stencil text reads as reference value, comparison and operation: 1:notequal:keep
        // becomes (1, NotEqual, Keep).
        Assert.Equal(new PassState
        {
            Blend = BlendMode.Alpha, DepthTest = DepthTest.Always, Stencil = new StencilTest(1, DepthTest.NotEqual, StencilOp.Keep),
        }, shader.Passes[1].State);
        Assert.All(shader.Passes, p =>
        {
            // The common text has to come first, because the pass code after it uses the uniform
            // it declares.
            Assert.StartsWith("uniform vec4 _OutlineColor;", p.FragmentSource);
            Assert.Contains("gl_Position", p.VertexSource);
        });
        // Directives are taken out of the source, and a pass holds neither the vertex program nor
        // the code of the pass that follows it.
        Assert.DoesNotContain("#state", mask.FragmentSource);
        Assert.DoesNotContain("gl_Position", mask.FragmentSource);
        Assert.DoesNotContain("finalColor = _OutlineColor", mask.FragmentSource);
    }

    [Fact]
    public void A_file_without_a_vertex_program_has_full_screen_passes_and_fragment_is_a_single_pass()
    {
        var bloom = Shader.Parse("Glow", "#pass Down\nvoid main(){}\n#pass Up\n#state blend=add\nvoid main(){}\n");
        // A null vertex source is how a pass says that it is a full-screen one.
        Assert.All(bloom.Passes, p => Assert.Null(p.VertexSource));
        Assert.Equal(BlendMode.Additive, bloom.Passes[1].State.Blend);

        var single = Shader.Parse("Unlit", "#vertex\nvoid main(){}\n#fragment\nvoid main(){}\n");
        // A #fragment section has no name of its own, so its pass takes the name of the shader.
        Assert.Equal("Unlit", single.Passes.Single().Name);
    }

    [Theory]
    [InlineData("void main(){}", ":1: no pass")]
    [InlineData("#pass A\n#state blend=glow\n", ":2: blend 'glow'")]
    [InlineData("#state blend=add\n#pass A\n", ":1: #state belongs inside a pass")]
    [InlineData("#pass A\n#pass A\n", ":2: a second pass named 'A'")]
    [InlineData("#version 330\n#pass A\n", ":1: leave out #version")]
    [InlineData("#pass A\n#state shine=on\n", ":2: unknown state 'shine'")]
    [InlineData("#vertex\n#vertex\n#pass A\n", ":2: a second #vertex")]
    [InlineData("#pass A\n#state stencil=1:sometimes:keep\n", ":2: 'sometimes' is not a comparison")]
    [InlineData("#pass A\n#state stencil=300:always:keep\n", ":2: stencil '300:always:keep'")]
    [InlineData("#pass A\n#state stencil=1:always:invert\n", ":2: stencil operation 'invert'")]
    public void Mistakes_are_reported_with_the_file_and_line(string text, string expected)
    {
        var error = Assert.Throws<FormatException>(() => Shader.Parse("Broken", text));
        // The message joins the shader name, ".shader", the line and the reason, as in
        // "Broken.shader:2: blend 'glow'".
        Assert.Contains("Broken.shader" + expected, error.Message);
    }

    [Fact]
    public void A_named_shader_is_one_shared_reference_without_source()
    {
        // Both lookups must give the same object, since a new Material is expected to refer to
        // that very instance.
        Assert.Same(Shader.Named("Lit"), Shader.Lit);
        Assert.False(Shader.Lit.HasSource);
        Assert.Same(Shader.Lit, new Material().Shader);
    }
}
