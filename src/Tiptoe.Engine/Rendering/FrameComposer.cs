using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// Draws a frame of the running scene through a device. Cameras go in order of depth (equal depths in the
/// order they were enabled). A camera draws straight into its target unless it has image effects or a
/// post-processing look; then it draws into a temporary texture, each effect reads the previous picture
/// and writes a new one, and one last full-screen pass applies the look (or copies) into the target.
/// The UI painter then paints that camera's canvases, and after all cameras the screen's canvases.
/// </summary>
public sealed class FrameComposer
{
    private readonly IRenderDevice device;
    private readonly RenderTexturePool pool = new();
    private readonly ImageEffectContext effectContext;
    private readonly List<Camera> cameraOrder = new();
    private readonly List<DrawItem> draws = new();
    private readonly List<IImageEffect> effects = new();
    private readonly Material lookMaterial = new(Shader.Named(Shader.LookName)) { Name = "Look" };
    private readonly Material copyMaterial = new(Shader.Named(Shader.BlitName)) { Name = "Copy" };
    private static readonly LookProfile NoLook = new() { Name = "None" };
    private readonly Dictionary<Camera, long> lastDrawn = new();
    private int drawCount;

    /// <summary>The pass of the look shader that also smooths edges.</summary>
    public const int SmoothedLookPass = 1;

    public FrameComposer(IRenderDevice device)
    {
        this.device = device;
        effectContext = new ImageEffectContext(device, pool);
    }

    public IUiPainter? Painter { get; set; }
    public RenderTexturePool Pool => pool;
    public RenderStatistics LastFrame { get; private set; }

    public void Render(Runtime runtime)
    {
        var world = runtime.System<RenderWorld>();
        var lighting = SceneLighting.From(runtime.System<Atmosphere>(), world.Sun);
        world.StaticBatches.Refresh(world.Renderers);
        world.Particles.Refresh();
        effectContext.Passes = 0;
        drawCount = 0;
        var camerasDrawn = 0;

        device.BeginFrame(runtime.ScreenSize);
        SortByDepth(world.Cameras);
        foreach (var camera in cameraOrder)
        {
            if (!camera.IsRunning || !DueThisFrame(camera, runtime.Clock.FrameCount)) continue;
            DrawCamera(runtime, camera, world, lighting);
            camerasDrawn++;
        }
        ForgetGoneCameras(world);

        if (Painter != null)
        {
            device.BeginOverlay(null);
            Painter.PaintScreenCanvases(runtime, runtime.ScreenSize);
            device.EndOverlay();
        }
        device.EndFrame();
        pool.EndFrame();
        LastFrame = new RenderStatistics(camerasDrawn, drawCount, effectContext.Passes, world.StaticBatches.Batches.Count);
    }

    private void DrawCamera(Runtime runtime, Camera camera, RenderWorld world, SceneLighting lighting)
    {
        var size = camera.PixelSize;
        int width = Math.Max(1, (int)size.X), height = Math.Max(1, (int)size.Y);
        var target = camera.TargetTexture;
        camera.GetImageEffects(effects);
        var look = camera.ApplyLook ? world.ActiveProfile : null;
        // Only a camera that paints a fresh picture can be reworked: one drawing over others keeps them.
        var reworked = camera.Clear == ClearMode.Color && (effects.Count > 0 || look != null || camera.Antialiasing);
        var format = camera.Hdr ? TextureFormat.RgbaHalf : TextureFormat.Rgba8;
        var sceneTarget = reworked ? pool.Get(width, height, depth: true, format) : target;

        DrawListBuilder.Build(world, camera, draws);
        device.BeginView(new ViewSetup(camera, sceneTarget, width, height, camera.Clear, camera.ClearColor,
            camera.ViewMatrix, camera.ProjectionMatrix, camera.Transform.Position, camera.Transform.Forward, lighting));
        foreach (var item in draws) device.Draw(item);
        device.EndView();
        drawCount += draws.Count;

        if (reworked)
        {
            var picture = sceneTarget!;
            foreach (var effect in effects)
            {
                var next = pool.Get(width, height, depth: false, format);
                RunEffect(runtime, effect, picture, next);
                pool.Release(picture);
                picture = next;
            }
            effectContext.Passes++;
            if (look != null || camera.Antialiasing)
            {
                SetLook(look ?? NoLook);
                device.Blit(picture, target, lookMaterial, camera.Antialiasing ? SmoothedLookPass : 0);
            }
            else device.Blit(picture, target, copyMaterial, 0);
            pool.Release(picture);
        }

        if (Painter != null)
        {
            device.BeginOverlay(target);
            Painter.PaintCameraCanvases(runtime, camera, size);
            device.EndOverlay();
        }
    }

    private void RunEffect(Runtime runtime, IImageEffect effect, RenderTexture source, RenderTexture destination)
    {
        try { effect.Apply(effectContext, source, destination); }
        // Keep the picture going rather than showing whatever the destination held.
        catch (Exception e) when (runtime.Guard.Absorbs(e, "Image effect", effect)) { effectContext.Blit(source, destination); }
    }

    private void SetLook(LookProfile p)
    {
        lookMaterial.SetColor("_Tint", p.Tint);
        lookMaterial.SetNumber("_Brightness", p.Brightness);
        lookMaterial.SetNumber("_Saturation", p.Saturation);
        lookMaterial.SetNumber("_Contrast", p.Contrast);
        lookMaterial.SetNumber("_VignetteIntensity", p.VignetteIntensity);
        lookMaterial.SetNumber("_VignetteSmoothness", Math.Clamp(p.VignetteSmoothness, 0.01f, 1f));
        lookMaterial.SetColor("_VignetteColor", p.VignetteColor);
    }

    /// <summary>Cameras drawing into a texture may skip frames; the window is drawn afresh every frame.</summary>
    private bool DueThisFrame(Camera camera, long frame)
    {
        if (camera.TargetTexture == null || camera.RenderInterval <= 1) return true;
        if (lastDrawn.TryGetValue(camera, out var last) && frame - last < camera.RenderInterval) return false;
        lastDrawn[camera] = frame;
        return true;
    }

    private void ForgetGoneCameras(RenderWorld world)
    {
        if (lastDrawn.Count <= world.Cameras.Count) return;
        foreach (var camera in lastDrawn.Keys.ToArray())
            if (!world.Cameras.Contains(camera)) lastDrawn.Remove(camera);
    }

    /// <summary>A stable insertion sort: there are only a few cameras, and equal depths keep their enable order.</summary>
    private void SortByDepth(IReadOnlyList<Camera> cameras)
    {
        cameraOrder.Clear();
        for (var k = 0; k < cameras.Count; k++)
        {
            var camera = cameras[k];
            var i = cameraOrder.Count;
            while (i > 0 && cameraOrder[i - 1].DrawOrder > camera.DrawOrder) i--;
            cameraOrder.Insert(i, camera);
        }
    }
}
