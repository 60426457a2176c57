using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Tiptoe.Engine.Raylib.Ui;

/// <summary>
/// Paints the UI draw list with Raylib over whatever is on screen: shapes with soft (anti-aliased) edges,
/// outlines and drop shadows, radial fills, pictures, text in the shipped font, and clipping by scissor.
/// Items go out in the order of a <see cref="UiDrawPlan"/>, which gathers those that overlap nothing in between
/// by program, texture and clip, since every change of them flushes the batch.
/// It is also the UI's font metrics, so labels wrap exactly as they are drawn. Call <see cref="Paint"/>
/// between BeginDrawing and EndDrawing, outside any 3D mode; fonts load on the first call.
/// </summary>
public sealed unsafe class RaylibUiPainter : Rendering.IUiPainter, IFontMetrics, IUiDrawStates, IDisposable
{
    /// <summary>The size glyphs are rasterised at; text is drawn scaled down from it.</summary>
    public const int FontRasterSize = 96;

    private const float EdgeSoftness = 1f;

    private readonly string contentFolder;
    private readonly SpriteTextures sprites;
    private readonly UiTextEncoding encoding = new();
    private readonly List<Vector2> outline = new();
    private readonly List<Vector2> scratch = new();
    private readonly List<Vector2> scratchUv = new();
    private readonly ScreenPolygon polygon = new();
    private readonly UiDrawPlan plan = new();
    private readonly Task<UiFont.Raster?> regularRaster, boldRaster;
    private UiFont? regular, bold;
    private Raylib_cs.Shader plainColour;
    private float screenHeight;

    /// <param name="contentFolder">The game's content folder: fonts under Fonts/, pictures by their sprite paths.</param>
    public RaylibUiPainter(string contentFolder)
    {
        this.contentFolder = contentFolder;
        sprites = new SpriteTextures(contentFolder);
        // The faces are rasterised on workers while the game opens its scene; the first paint uploads them.
        var codepoints = UiFont.Codepoints();
        regularRaster = Task.Run(() => UiFont.Rasterise(FontPath(FontFile.Regular), FontRasterSize, codepoints));
        boldRaster = Task.Run(() => UiFont.Rasterise(FontPath(FontFile.Bold), FontRasterSize, codepoints));
    }

    private string FontPath(string face) => Path.Combine(contentFolder, face + ".ttf");

    /// <summary>Finds the GPU texture of a run-time texture (a camera's render texture); set by the renderer.</summary>
    public Func<Rendering.Texture, UiTextureBinding?>? RenderTextures { get; set; }

    /// <summary>
    /// Canvases bound to a camera are painted with the rest at the end of the frame: the main camera draws
    /// last, straight to the window, so over its picture is where they belong.
    /// </summary>
    public void PaintCameraCanvases(Runtime runtime, Rendering.Camera camera, Vector2 targetSize) { }

    public void PaintScreenCanvases(Runtime runtime, Vector2 screenSize) => Paint(runtime);

    /// <summary>Lays out and paints the run's UI, measuring its text with this painter's fonts.</summary>
    public void Paint(Runtime runtime)
    {
        var ui = runtime.System<UiSystem>();
        ui.Fonts = this;
        Paint(ui.BuildDrawList());
    }

    public void Paint(UiDrawList drawList)
    {
        EnsureFonts();
        screenHeight = drawList.ScreenSize.Y;
        plan.Build(drawList, this, this);
        var items = drawList.Items;
        var order = plan.Order;
        (bool Clipped, FloatRect Rect) clip = (false, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        try
        {
            foreach (var run in plan.Runs)
            {
                if (clip != (run.Clipped, run.Clip)) clip = SetClip(run, clip.Clipped);
                foreach (var index in order.Slice(run.Start, run.Count))
                {
                    ref readonly var item = ref items[index];
                    switch (item.Kind)
                    {
                        case UiDrawKind.Quad: PaintShape(item); break;
                        case UiDrawKind.Fan: PaintFan(item, drawList.FanOf(item)); break;
                        case UiDrawKind.Text: PaintText(item); break;
                    }
                }
            }
        }
        finally
        {
            if (clip.Clipped) RL.EndScissorMode();
            UseTextures();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>
    /// Shapes share the plain program; pictures and text share raylib's, one batch a texture. Framed pictures
    /// switch between the two, so they share with nothing. Only batching hangs on these numbers: every item still
    /// sets up its own drawing.
    /// </summary>
    int IUiDrawStates.StateOf(in UiDrawItem item)
    {
        const int plain = 0; // texture ids start at 1
        switch (item.Kind)
        {
            case UiDrawKind.Text:
                return (int)(item.Bold ? bold! : regular!).Font.Texture.Id;
            case UiDrawKind.Fan:
                return Texture(item.Texture) is { } fill ? (int)fill.Texture.Id : plain;
            default:
                if (Texture(item.Texture) is not { } picture) return plain;
                var framed = item.ShadowColor.W > 0f || item.OutlineWidth > 0f && item.OutlineColor.W > 0f;
                return framed ? UiDrawPlan.Mixed : (int)picture.Texture.Id;
        }
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool isBold)
    {
        if (!EnsureFonts()) return ApproximateFontMetrics.Instance.MeasureWidth(text, fontSize, isBold);
        return (isBold ? bold! : regular!).Measure(text, fontSize, 0f);
    }

    public void Dispose()
    {
        regular?.Dispose();
        bold?.Dispose();
        regular = bold = null;
        if (plainColour.Id != 0) RL.UnloadShader(plainColour);
        plainColour = default;
        // Faces rasterised but never drawn.
        regularRaster.Result?.Free();
        boldRaster.Result?.Free();
        sprites.Dispose();
    }

    private bool EnsureFonts()
    {
        if (regular != null) return true;
        if (!RL.IsWindowReady()) return false;
        regular = UiFont.Upload(regularRaster.Result);
        bold = UiFont.Upload(boldRaster.Result);
        return true;
    }

    private void PaintShape(in UiDrawItem item)
    {
        var scale = item.PixelsPerUnit;
        ShapeOutline.Build(item.Shape, item.Size, item.CornerRadius, scale, outline);

        if (item.ShadowColor.W > 0f)
        {
            var shift = Direction(item, item.ShadowOffset);
            ToScreen(item, outline, shift);
            var soft = item.ShadowSoftness * scale;
            var inset = MathF.Min(soft * 0.5f, polygon.InnerRadius() * 0.8f);
            var colour = ToColor(item.ShadowColor);
            UsePlainColour();
            // Under a body that lets less than 3% of it through, the middle of the shadow never shows; leave it
            // out (panels are mostly a little see-through, and that middle is their whole area again).
            var hidden = (1f - item.Color.W) * item.ShadowColor.W < 0.03f && item.Texture == null && shift.Length() < inset;
            if (!hidden) polygon.Fill(-inset, colour);
            polygon.Band(-inset, colour, soft * 0.5f + EdgeSoftness, Clear(colour));
        }

        var fill = ToColor(item.Color);
        if (Texture(item.Texture) is { } binding)
        {
            ToScreen(item, outline, Vector2.Zero, binding, item.Uv);
            UseTextures();
            Rlgl.SetTexture(binding.Texture.Id);
            polygon.FillTextured(fill);
            Rlgl.SetTexture(0);
        }
        else if (item.Color.W > 0f)
        {
            ToScreen(item, outline, Vector2.Zero);
            UsePlainColour();
            SoftFill(fill);
        }

        if (item.OutlineWidth > 0f && item.OutlineColor.W > 0f)
        {
            ToScreen(item, outline, Vector2.Zero);
            var width = MathF.Min(item.OutlineWidth * scale, polygon.InnerRadius());
            var colour = ToColor(item.OutlineColor);
            UsePlainColour();
            var h = EdgeSoftness * 0.5f;
            polygon.Band(-width - h, Clear(colour), -width + h, colour);
            polygon.Band(-width + h, colour, -h, colour);
            polygon.Band(-h, colour, h, Clear(colour));
        }
    }

    private void PaintFan(in UiDrawItem item, ReadOnlySpan<Vector2> fan)
    {
        if (fan.Length < 3) return;
        var colour = ToColor(item.Color);
        var binding = Texture(item.Texture);
        if (binding is { } b)
        {
            UseTextures();
            Rlgl.SetTexture(b.Texture.Id);
        }
        else UsePlainColour();
        var centre = Flip(item.ToScreen(fan[0]));
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        // Each quad (centre, i, i+1, i+2) is two triangles of the fan; an odd one out repeats its last point.
        for (var i = 1; i + 1 < fan.Length; i += 2)
        {
            var last = Math.Min(i + 2, fan.Length - 1);
            FanVertex(item, fan[0], centre, binding);
            FanVertex(item, fan[i], Flip(item.ToScreen(fan[i])), binding);
            FanVertex(item, fan[i + 1], Flip(item.ToScreen(fan[i + 1])), binding);
            FanVertex(item, fan[last], Flip(item.ToScreen(fan[last])), binding);
        }
        Rlgl.End();
        if (binding != null) Rlgl.SetTexture(0);

        // A round fill gets a soft rim along its arc.
        if (item.Shape != UiShape.Circle || binding != null) return;
        UsePlainColour();
        Rlgl.Begin((int)DrawMode.Quads);
        var clear = Clear(colour);
        for (var i = 1; i + 1 < fan.Length; i++)
        {
            var (a, b2) = (Flip(item.ToScreen(fan[i])), Flip(item.ToScreen(fan[i + 1])));
            Rim(a, colour);
            Rim(b2, colour);
            Rim(b2 + Outward(b2, centre), clear);
            Rim(a + Outward(a, centre), clear);
        }
        Rlgl.End();
    }

    private void PaintText(in UiDrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text)) return;
        UseTextures();
        var font = item.Bold ? bold! : regular!;
        var axis = new Vector2(item.Transform.M11, item.Transform.M12);
        var scale = axis.Length();
        if (scale < 1e-6f) return;
        var size = item.FontSize * scale;
        // The glyph box of the line is centred in the line's height.
        var topLeft = new Vector2(0f, (item.Size.Y + item.FontSize) * 0.5f);
        var position = Flip(item.ToScreen(topLeft));
        var angle = MathF.Atan2(-axis.Y, axis.X) * 180f / MathF.PI;
        var bytes = encoding.Get(item.Text);
        fixed (byte* text = bytes)
        {
            if (item.ShadowColor.W > 0f)
            {
                var shadowAt = position + Direction(item, item.ShadowOffset);
                RL.DrawTextPro(font.Font, (sbyte*)text, shadowAt, Vector2.Zero, angle, size, 0f, ToColor(item.ShadowColor));
            }
            RL.DrawTextPro(font.Font, (sbyte*)text, position, Vector2.Zero, angle, size, 0f, ToColor(item.Color));
        }
    }

    private (bool, FloatRect) SetClip(in UiDrawRun run, bool clipped)
    {
        if (clipped) RL.EndScissorMode();
        if (!run.Clipped) return (false, default);
        var r = run.Clip;
        var left = (int)MathF.Floor(r.X);
        var top = (int)MathF.Floor(screenHeight - (r.Y + r.Height));
        var right = (int)MathF.Ceiling(r.X + r.Width);
        var bottom = (int)MathF.Ceiling(screenHeight - r.Y);
        RL.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
        return (true, r);
    }

    /// <summary>Fills the polygon with a half-pixel soft edge on each side of its outline.</summary>
    private void SoftFill(Color colour)
    {
        var h = EdgeSoftness * 0.5f;
        polygon.Fill(-h, colour);
        polygon.Band(-h, colour, h, Clear(colour));
    }

    private void ToScreen(in UiDrawItem item, List<Vector2> local, Vector2 shift, UiTextureBinding? binding = null, FloatRect uv = default)
    {
        scratch.Clear();
        scratchUv.Clear();
        foreach (var p in local)
        {
            scratch.Add(Flip(item.ToScreen(p)) + shift);
            if (binding is { } b) scratchUv.Add(TextureCoordinate(p, item.Size, uv, b.UpsideDown));
        }
        polygon.Set(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(scratch),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(scratchUv));
    }

    private void FanVertex(in UiDrawItem item, Vector2 local, Vector2 screen, UiTextureBinding? binding)
    {
        if (binding is { } b)
        {
            var uv = TextureCoordinate(local, item.Size, item.Uv, b.UpsideDown);
            Rlgl.TexCoord2f(uv.X, uv.Y);
        }
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    private static Vector2 TextureCoordinate(Vector2 local, Vector2 size, FloatRect uv, bool upsideDown)
    {
        var u = uv.X + local.X / size.X * uv.Width;
        var v = uv.Y + local.Y / size.Y * uv.Height;
        // Pictures keep their top row first; render textures their bottom row.
        return new Vector2(u, upsideDown ? v : 1f - v);
    }

    private UiTextureBinding? Texture(object? texture) => texture switch
    {
        Sprite { Picture: { } made } => RenderTextures?.Invoke(made),
        Sprite sprite => sprites.Get(sprite) is { } t ? new UiTextureBinding(t, false) : null,
        Rendering.Texture runtime => RenderTextures?.Invoke(runtime),
        _ => null,
    };

    /// <summary>An offset in item units as a Raylib screen vector.</summary>
    private static Vector2 Direction(in UiDrawItem item, Vector2 offset)
    {
        var d = Vector2.TransformNormal(offset, item.Transform);
        return new Vector2(d.X, -d.Y);
    }

    private Vector2 Flip(Vector2 screen) => new(screen.X, screenHeight - screen.Y);

    private static Vector2 Outward(Vector2 p, Vector2 centre)
    {
        var d = p - centre;
        return d.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(d) * EdgeSoftness;
    }

    private static void Rim(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Solid colour through a program that samples no texture: on a software rasteriser a texture tap on every
    /// pixel of a panel costs more than the draw calls that switching programs between shapes and text adds.
    /// </summary>
    private void UsePlainColour()
    {
        if (plainColour.Id == 0) plainColour = RL.LoadShaderFromMemory((string)null!, PlainColourFragment);
        RL.BeginShaderMode(plainColour);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.TexCoord2f(0f, 0f);
    }

    /// <summary>Back to raylib's own program, for text and pictures.</summary>
    private static void UseTextures() => RL.EndShaderMode();

    /// <summary>Raylib's default vertex program passes the vertex colour on; this draws it as it is.</summary>
    private const string PlainColourFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private static Color Clear(Color c) => new(c.R, c.G, c.B, (byte)0);

    private static Color ToColor(Vector4 c) => new(
        (byte)(Math.Clamp(c.X, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.W, 0f, 1f) * 255f + 0.5f));
}
