using Raylib_cs;
using Tiptoe.Engine.Rendering;
using BlendMode = Tiptoe.Engine.Rendering.BlendMode;

namespace Tiptoe.Engine.Raylib;

/// <summary>
/// Applies a draw state to GL, skipping calls that would change nothing, and puts back the state raylib's
/// own 2D drawing expects. The game's triangles face the camera clockwise on screen (see
/// <see cref="Projection"/>), the opposite of GL's default, so "cull backs" culls GL's front faces.
/// Blending mixes colours only: the target's alpha stays as it was (a finished picture keeps brightness there).
/// </summary>
internal sealed class GlState
{
    private const int CullGlFront = 0, CullGlBack = 1;
    private const int Zero = 0, One = 1, SourceAlpha = 0x0302, OneMinusSourceAlpha = 0x0303, DestinationColor = 0x0306, Add = 0x8006;
    private DrawState? current;
    private bool depthTest;

    public void Apply(in DrawState s, bool depthTestOn)
    {
        var previous = current;
        if (previous == s && depthTest == depthTestOn) return;
        if (previous?.Blend != s.Blend)
        {
            if (s.Blend == BlendMode.Off) Rlgl.DisableColorBlend();
            else
            {
                Rlgl.EnableColorBlend();
                var (source, destination) = s.Blend switch
                {
                    BlendMode.Additive => (SourceAlpha, One),
                    BlendMode.Multiply => (DestinationColor, OneMinusSourceAlpha),
                    _ => (SourceAlpha, OneMinusSourceAlpha),
                };
                Rlgl.SetBlendFactorsSeparate(source, destination, Zero, One, Add, Add);
                Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
            }
        }
        if (previous?.Cull != s.Cull)
        {
            if (s.Cull == CullMode.Off) Rlgl.DisableBackfaceCulling();
            else
            {
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(s.Cull == CullMode.Back ? CullGlFront : CullGlBack);
            }
        }
        if (depthTest != depthTestOn || previous == null)
        {
            if (depthTestOn) Rlgl.EnableDepthTest();
            else Rlgl.DisableDepthTest();
        }
        if (previous?.DepthTest != s.DepthTest) GlDirect.DepthFunc(Compare(s.DepthTest));
        if (previous?.DepthWrite != s.DepthWrite)
        {
            if (s.DepthWrite) Rlgl.EnableDepthMask();
            else Rlgl.DisableDepthMask();
        }
        if (previous?.ColorWrite != s.ColorWrite) Rlgl.ColorMask(s.ColorWrite, s.ColorWrite, s.ColorWrite, s.ColorWrite);
        if (previous == null || previous.Value.Stencil != s.Stencil) ApplyStencil(s.Stencil);
        current = s;
        depthTest = depthTestOn;
    }

    private static void ApplyStencil(StencilTest? stencil)
    {
        if (stencil is not { } t)
        {
            GlDirect.Disable(GlDirect.StencilTest);
            return;
        }
        GlDirect.Enable(GlDirect.StencilTest);
        GlDirect.StencilFunc(Compare(t.Compare), t.Reference, 0xFF);
        var op = t.Pass switch { StencilOp.Replace => GlDirect.Replace, StencilOp.Zero => GlDirect.Zero, _ => GlDirect.Keep };
        GlDirect.StencilOp(GlDirect.Keep, GlDirect.Keep, op);
        GlDirect.StencilMask(0xFF);
    }

    /// <summary>Back to raylib's defaults: alpha blending, GL back faces culled, no depth test, all writes on.</summary>
    public void Restore()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlBack);
        Rlgl.DisableDepthTest();
        GlDirect.DepthFunc(GlDirect.LessEqual);
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(true, true, true, true);
        GlDirect.Disable(GlDirect.StencilTest);
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        current = null;
    }

    public static uint Compare(DepthTest test) => test switch
    {
        DepthTest.Never => GlDirect.Never,
        DepthTest.Less => GlDirect.Less,
        DepthTest.Equal => GlDirect.Equal,
        DepthTest.LessEqual => GlDirect.LessEqual,
        DepthTest.Greater => GlDirect.Greater,
        DepthTest.NotEqual => GlDirect.NotEqual,
        DepthTest.GreaterEqual => GlDirect.GreaterEqual,
        _ => GlDirect.Always,
    };
}
