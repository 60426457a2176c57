using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine.Rendering;
using Color = Tiptoe.Engine.Rendering.Color;
using Material = Tiptoe.Engine.Rendering.Material;
using Shader = Tiptoe.Engine.Rendering.Shader;
using Texture = Tiptoe.Engine.Rendering.Texture;

namespace Tiptoe.Engine.Raylib;

/// <summary>
/// Draws frames with raylib's GL layer: meshes through the engine's own shaders, matrices and vertex
/// arrays, full-screen passes into render targets, and 2D overlays through raylib's usual drawing.
/// Needs an open window.
/// </summary>
public sealed unsafe class RaylibDevice : IRenderDevice, IDisposable
{
    private static readonly DrawState BlitDefaults = new(Rendering.BlendMode.Off, CullMode.Off, DepthTest.Always, false, true);

    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextures textures = new();
    private readonly GpuShaders shaders;
    private readonly FullScreenQuad quad = new();
    private readonly GlState state = new();
    private ViewSetup view;
    private Matrix4x4 viewProjection;
    private long viewStamp;
    private Vector2 screen;
    private bool overlayOnTexture;
    private readonly bool finishesInWindow;
    private int framesBegun;
    private readonly Dictionary<object, PixelRead> pixelReads = new();

    public RaylibDevice(ShaderLibrary library)
    {
        GlDirect.Load();
        shaders = new GpuShaders(library);
        Renderer = GlDirect.Renderer();
        SmoothsEdgesCheaply = !GlDirect.IsSoftwareRenderer();
        // A software rasteriser draws into 16-bit floats at a large extra cost per pixel; 8 bits with twice
        // the range keep lamps bright enough to glow for much less.
        BrightFormat = SmoothsEdgesCheaply ? TextureFormat.RgbaHalf : TextureFormat.Rgba8Bright;
        finishesInWindow = !SmoothsEdgesCheaply && GlDirect.WindowAlphaBits() >= 8;
    }

    /// <summary>GPU buffers held for meshes (vertex arrays, vertex and index buffers).</summary>
    public long LiveMeshBuffers => meshes.LiveBuffers;
    public long MeshBuffersMade => meshes.BuffersMade;
    public int LiveMeshes => meshes.LiveMeshes;
    public long MeshUploads => meshes.Uploads;
    public int LiveRenderTargets => textures.LiveTargets;
    public int LiveTextures => textures.LiveTextures;

    public void BeginFrame(Vector2 screenSize)
    {
        screen = screenSize;
        if (framesBegun < 2) framesBegun++;
    }

    public void BeginView(in ViewSetup setup)
    {
        view = setup;
        viewStamp++;
        viewProjection = setup.View * setup.Projection;
        Rlgl.DrawRenderBatchActive();
        Bind(setup.Target, setup.Width, setup.Height);
        // Clearing needs every write mask on.
        state.Apply(new DrawState(Rendering.BlendMode.Off, CullMode.Back, DepthTest.LessEqual, true, true), true);
        GlDirect.StencilMask(0xFF);
        switch (setup.Clear)
        {
            case ClearMode.Color:
                var (r, g, b, a) = Stored(setup.ClearColor, TargetRange(setup.Target)).ToBytes();
                Rlgl.ClearColor(r, g, b, a);
                GlDirect.ClearStencil(0);
                GlDirect.Clear(GlDirect.ColorBufferBit | GlDirect.DepthBufferBit | GlDirect.StencilBufferBit);
                break;
            case ClearMode.Depth:
                GlDirect.Clear(GlDirect.DepthBufferBit | GlDirect.StencilBufferBit);
                break;
        }
    }

    public void Draw(in DrawItem item)
    {
        var compiled = shaders.Get(item.Material.Shader, view.FinishesPicture);
        if (compiled == null) return;
        var gpu = meshes.Prepare(item.Mesh);
        if (gpu.IndexCount == 0) return;
        var mvp = item.World * viewProjection;
        Matrix4x4.Invert(item.World, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var material = item.Material;

        for (var p = 0; p < compiled.Passes.Length; p++)
        {
            var program = compiled.Passes[p];
            state.Apply(material.StateFor(compiled.Source.Passes[p]), true);
            Rlgl.EnableShader(program.Id);
            if (program.ViewStamp != viewStamp) SetViewUniforms(program);
            program.Set("mvp", mvp);
            program.Set("matModel", item.World);
            program.Set("matNormal", normalMatrix);
            SetMaterial(program, material, material.Texture);
            Rlgl.EnableVertexArray(gpu.VertexArray);
            Rlgl.DrawVertexArrayElements(0, gpu.IndexCount, null);
        }
        Rlgl.DisableVertexArray();
    }

    public void EndView()
    {
        state.Restore();
        // A software rasteriser draws what it was given only when it is handed over: handing the window's
        // scene over now lets its threads draw it while this one goes on with the effects and the UI.
        if (view.Target == null) GlDirect.Flush();
    }

    /// <summary>False on a software rasteriser, where every full-screen pass costs a large share of the frame.</summary>
    public bool SmoothsEdgesCheaply { get; }

    public TextureFormat BrightFormat { get; }

    /// <summary>
    /// From the second frame on: the first is drawn the usual way and shown at once, since the driver's first
    /// copy out of the window costs a software rasteriser some 50 ms of compiling.
    /// </summary>
    public bool FinishesInWindow => finishesInWindow && framesBegun > 1;

    public void ReduceWindow(RenderTexture destination)
    {
        Rlgl.DrawRenderBatchActive();
        GlDirect.BlitSmoothly(0, (int)screen.X, (int)screen.Y, textures.Target(destination).Framebuffer, destination.Width, destination.Height);
    }

    /// <summary>What draws: the GL renderer's name.</summary>
    public string Renderer { get; }

    public void ReadPixelsAtFrameEnd(object reader, RenderTexture source)
    {
        var bytes = source.Width * source.Height * 4;
        if (!pixelReads.TryGetValue(reader, out var read) || read.Bytes != bytes)
        {
            GlDirect.DeleteBuffer(read?.Buffer ?? 0);
            read = pixelReads[reader] = new PixelRead(GlDirect.MakeReadBuffer(bytes), bytes);
        }
        read.Source = source;
        read.Width = source.Width;
        read.Height = source.Height;
        read.Filled = false;
    }

    public bool TakeReadPixels(object reader, int width, int height, Span<byte> into)
    {
        if (!pixelReads.TryGetValue(reader, out var read) || !read.Filled) return false;
        read.Filled = false;
        if (read.Width != width || read.Height != height) return false;
        Rlgl.DrawRenderBatchActive();
        GlDirect.TakeReadPixels(read.Buffer, into[..read.Bytes]);
        return true;
    }

    /// <summary>
    /// Asks for the pixels read this frame, now that everything is drawn: the driver copies them while the
    /// frame is shown, and nothing waited for them mid-frame.
    /// </summary>
    private void StartFrameEndReads()
    {
        foreach (var read in pixelReads.Values)
        {
            if (read.Source is not { } source) continue;
            Rlgl.DrawRenderBatchActive();
            GlDirect.StartReadPixels(textures.Target(source).Framebuffer, read.Width, read.Height, read.Buffer);
            read.Source = null;
            read.Filled = true;
        }
    }

    /// <summary>A reader's buffer, and what it was last asked to read.</summary>
    private sealed class PixelRead(uint buffer, int bytes)
    {
        public uint Buffer { get; } = buffer;
        public int Bytes { get; } = bytes;
        public RenderTexture? Source { get; set; }
        public int Width { get; set; }
        public int Height { get; set; }
        /// <summary>Whether its buffer holds (or is being filled with) pixels not yet taken.</summary>
        public bool Filled { get; set; }
    }

    public void Blit(Texture? source, RenderTexture? destination, Material material, int pass, PixelRect? within = null)
    {
        var compiled = shaders.Get(material.Shader);
        if (compiled == null || pass < 0 || pass >= compiled.Passes.Length) return;
        Rlgl.DrawRenderBatchActive();
        var (w, h) = destination == null ? ((int)screen.X, (int)screen.Y) : (destination.Width, destination.Height);
        Bind(destination, w, h);
        var passSource = compiled.Source.Passes[pass];
        var s = material.StateFor(passSource);
        // Full-screen passes ignore the material's solid-surface defaults: no depth, no culling.
        state.Apply(BlitDefaults with { Blend = passSource.State.Blend ?? Rendering.BlendMode.Off, ColorWrite = s.ColorWrite }, false);
        var program = compiled.Passes[pass];
        Rlgl.EnableShader(program.Id);
        var (sw, sh) = source == null ? (w, h) : (source.Width, source.Height);
        program.Set("texelSize", new Vector4(1f / sw, 1f / sh, sw, sh));
        program.Set("targetSize", new Vector2(w, h));
        program.Set("sourceRange", source is RenderTexture picture ? picture.Format.Range() : 1f);
        program.Set("sourcePacked", source is RenderTexture { Format: TextureFormat.Rgba8Packed } ? 1f : 0f);
        program.Set("targetRange", TargetRange(destination));
        program.Set("pictureTexel", new Vector2(1f / w, 1f / h));
        // Only the pass that writes the camera's own target finishes its picture with the vignette.
        SetVignette(program, destination == view.Camera?.TargetTexture ? view.Look : null, w, h);
        SetMaterial(program, material, source);
        if (within is { } r)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(r.X, r.Y, r.Width, r.Height);
        }
        quad.Draw();
        if (within != null) Rlgl.DisableScissorTest();
        state.Restore();
    }

    public void BeginOverlay(RenderTexture? target)
    {
        state.Restore();
        if (target == null)
        {
            Rlgl.DisableFramebuffer();
            Rlgl.Viewport(0, 0, (int)screen.X, (int)screen.Y);
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, screen.X, screen.Y, 0, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            overlayOnTexture = false;
            return;
        }
        var e = textures.Target(target);
        Raylib_cs.Raylib.BeginTextureMode(new RenderTexture2D
        {
            Id = e.Framebuffer,
            Texture = new Texture2D { Id = e.Texture, Width = e.Width, Height = e.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        });
        overlayOnTexture = true;
    }

    public void EndOverlay()
    {
        if (overlayOnTexture) Raylib_cs.Raylib.EndTextureMode();
        else Rlgl.DrawRenderBatchActive();
        overlayOnTexture = false;
    }

    public void EndFrame()
    {
        state.Restore();
        StartFrameEndReads();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, (int)screen.X, (int)screen.Y);
        meshes.EndFrame();
        textures.EndFrame();
    }

    /// <summary>The GL texture id of a texture, for painters that draw textures with raylib (raw images).</summary>
    public uint TextureId(Texture texture) => textures.TextureId(texture);

    /// <summary>
    /// A texture made at run time as the UI painter draws it: a render target is stored bottom row first, so
    /// upside down; a picture made in code is stored top row first.
    /// </summary>
    public Ui.UiTextureBinding UiBinding(Texture source)
    {
        var id = textures.TextureId(source);
        var texture = new Texture2D { Id = id, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return new Ui.UiTextureBinding(texture, UpsideDown: source.BottomRowFirst);
    }

    private void Bind(RenderTexture? target, int width, int height)
    {
        if (target == null) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(textures.Target(target).Framebuffer);
        Rlgl.Viewport(0, 0, width, height);
    }

    private void SetViewUniforms(GpuProgram program)
    {
        var l = view.Lighting;
        program.Set("cameraPosition", view.CameraPosition);
        program.Set("cameraForward", view.CameraForward);
        program.Set("lightDirection", l.LightDirection);
        program.Set("lightColor", Rgb(l.LightColor));
        program.Set("ambientSky", Rgb(l.AmbientSky));
        program.Set("ambientEquator", Rgb(l.AmbientEquator));
        program.Set("ambientGround", Rgb(l.AmbientGround));
        program.Set("fogColor", Rgb(l.FogColor));
        program.Set("fogRange", new Vector3(l.FogStart, l.FogEnd, l.Fog ? 1f : 0f));
        program.Set("targetSize", new Vector2(view.Width, view.Height));
        program.Set("targetRange", TargetRange(view.Target));
        program.Set("pictureTexel", new Vector2(1f / view.Width, 1f / view.Height));
        var look = view.Look;
        program.Set("lookTint", look == null ? Vector3.One : Rgb(look.Tint) * look.Brightness);
        program.Set("lookSaturation", look?.Saturation ?? 1f);
        program.Set("lookContrast", look?.Contrast ?? 1f);
        // Surfaces apply the vignette only where they finish the picture themselves.
        SetVignette(program, view.FinishesPicture ? look : null, view.Width, view.Height);
        program.ViewStamp = viewStamp;
    }

    private static void SetVignette(GpuProgram program, LookProfile? look, int width, int height)
    {
        program.Set("vignetteColor", look == null ? Vector4.Zero : new Vector4(Rgb(look.VignetteColor), look.VignetteIntensity));
        program.Set("vignetteShape", new Vector2(Math.Clamp(look?.VignetteSmoothness ?? 0.5f, 0.01f, 1f), width / (float)Math.Max(height, 1)));
    }

    private void SetMaterial(GpuProgram program, Material material, Texture? main)
    {
        program.Set("colDiffuse", material.Color.ToVector4());
        BindTexture(program, "texture0", 0, main);
        foreach (var (name, value) in material.FloatTable) program.Set(name, value);
        foreach (var (name, value) in material.ColorTable) program.Set(name, value.ToVector4());
        foreach (var (name, value) in material.VectorTable) program.Set(name, value);
        var unit = 1;
        foreach (var (name, texture) in material.TextureTable)
            if (program.Location(name) >= 0) BindTexture(program, name, unit++, texture);
        Rlgl.ActiveTextureSlot(0);
    }

    private void BindTexture(GpuProgram program, string name, int unit, Texture? texture)
    {
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(texture == null ? Rlgl.GetTextureIdDefault() : textures.TextureId(texture));
        program.Set(name, unit);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static float TargetRange(RenderTexture? target) => target?.Format.Range() ?? 1f;

    private static Color Stored(Color c, float range) => range == 1f ? c : new Color(c.R / range, c.G / range, c.B / range, c.A);

    public void Dispose()
    {
        meshes.Clear();
        textures.Clear();
        shaders.Clear();
        quad.Unload();
        foreach (var read in pixelReads.Values) GlDirect.DeleteBuffer(read.Buffer);
        pixelReads.Clear();
    }
}
