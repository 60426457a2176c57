using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// Draws a frame of the running scene through a device. Cameras go in order of depth (equal depths in the
/// order they were enabled). A camera draws straight into its target, its surfaces applying the look's
/// colour grade as they are drawn, and the look's vignette is laid over the picture in one full-screen pass.
/// A camera with image effects draws into a temporary texture instead; the effects each read the previous
/// picture, and the last writes the camera's target itself, its final pass bringing the vignette along, so
/// the full-resolution work stays one pass. (Edge smoothing, on GPUs where it is cheap, takes that last pass
/// instead.) Where that copy costs much (<see cref="IRenderDevice.FinishesInWindow"/>) and every effect of a window
/// camera can work in place, the camera draws its finished picture straight into the window and the effects
/// rework it there. The UI painter then paints that camera's canvases, and after all cameras the screen's canvases.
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
    private readonly Dictionary<Camera, long> lastDrawn = new();
    private int drawCount;

    /// <summary>The pass of the look shader that lays the vignette over a finished picture.</summary>
    public const int VignettePass = 0;

    /// <summary>The pass of the look shader that smooths edges and applies the vignette, into the target.</summary>
    public const int SmoothedVignettePass = 1;

    public FrameComposer(IRenderDevice device)
    {
        this.device = device;
        effectContext = new ImageEffectContext(device, pool);
    }

    public IUiPainter? Painter { get; set; }

    /// <summary>
    /// Parts left out of the frames drawn (none by default). Leaving out <see cref="FrameParts.AllButSolidSurfaces"/>
    /// draws only what the window's cameras see of solid surfaces: the baseline the frame benchmark compares against.
    /// </summary>
    public FrameParts LeftOut { get; set; }

    private bool Without(FrameParts part) => (LeftOut & part) != 0;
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
            if (!camera.IsRunning || (Without(FrameParts.TextureCameras) && camera.TargetTexture != null) || !DueThisFrame(camera, runtime.Clock.FrameCount)) continue;
            DrawCamera(runtime, camera, world, lighting);
            camerasDrawn++;
        }
        ForgetGoneCameras(world);

        if (Painter != null && !Without(FrameParts.Ui))
        {
            device.BeginOverlay(null);
            Painter.PaintScreenCanvases(runtime, runtime.ScreenSize);
            device.EndOverlay();
        }
        device.EndFrame();
        effectContext.EndFrame();
        pool.EndFrame();
        LastFrame = new RenderStatistics(camerasDrawn, drawCount, effectContext.Passes, world.StaticBatches.Batches.Count);
    }

    private void DrawCamera(Runtime runtime, Camera camera, RenderWorld world, SceneLighting lighting)
    {
        var size = camera.PixelSize;
        int width = Math.Max(1, (int)size.X), height = Math.Max(1, (int)size.Y);
        var target = camera.TargetTexture;
        if (Without(FrameParts.ImageEffects)) effects.Clear();
        else camera.GetImageEffects(effects);
        var look = camera.ApplyLook && !Without(FrameParts.Look) ? world.ActiveProfile : null;
        // Only a camera that paints a fresh picture can be reworked: one drawing over others keeps them.
        var fresh = camera.Clear == ClearMode.Color;
        var smoothed = fresh && camera.Antialiasing && device.SmoothsEdgesCheaply && !Without(FrameParts.ImageEffects);
        var reworked = fresh && (effects.Count > 0 || smoothed);
        var inPlace = reworked && !smoothed && target == null && device.FinishesInWindow && EffectsWorkInPlace();
        var format = camera.Hdr ? device.BrightFormat : TextureFormat.Rgba8;
        var sceneTarget = reworked && !inPlace ? pool.Get(width, height, depth: true, format) : target;
        var clearColor = look?.Grade(camera.ClearColor) ?? camera.ClearColor;

        DrawListBuilder.Build(world, camera, draws);
        device.BeginView(new ViewSetup(camera, sceneTarget, width, height, camera.Clear, clearColor,
            camera.ViewMatrix, camera.ProjectionMatrix, camera.Transform.Position, camera.Transform.Forward, lighting, look, inPlace));
        for (var i = 0; i < draws.Count; i++)
        {
            if (Without(FrameParts.SeeThrough) && draws[i].Material.Transparent) continue;
            device.Draw(draws[i]);
            drawCount++;
        }
        device.EndView();

        if (inPlace) ReworkInPlace(runtime, width, height);
        else if (reworked) Rework(runtime, sceneTarget!, target, width, height, format, smoothed);
        else if (fresh && look is { HasVignette: true })
        {
            effectContext.Passes++;
            device.Blit(null, target, lookMaterial, VignettePass);
        }

        if (Painter != null && !Without(FrameParts.Ui))
        {
            device.BeginOverlay(target);
            Painter.PaintCameraCanvases(runtime, camera, size);
            device.EndOverlay();
        }
    }

    /// <summary>Runs the image effects from the scene's picture to the camera's target, the last one writing the target.</summary>
    private void Rework(Runtime runtime, RenderTexture scene, RenderTexture? target, int width, int height, TextureFormat format, bool smoothed)
    {
        var picture = scene;
        for (var i = 0; i < effects.Count; i++)
        {
            if (i == effects.Count - 1 && !smoothed)
            {
                RunEffect(runtime, effects[i], picture, target);
                pool.Release(picture);
                return;
            }
            var next = pool.Get(width, height, depth: false, format);
            RunEffect(runtime, effects[i], picture, next);
            pool.Release(picture);
            picture = next;
        }
        effectContext.Passes++;
        device.Blit(picture, target, lookMaterial, SmoothedVignettePass);
        pool.Release(picture);
    }

    private bool EffectsWorkInPlace()
    {
        foreach (var effect in effects)
            if (effect is not IInPlaceImageEffect) return false;
        return true;
    }

    /// <summary>Runs the image effects over the picture the camera finished in the window.</summary>
    private void ReworkInPlace(Runtime runtime, int width, int height)
    {
        foreach (var effect in effects)
        {
            // A failed effect leaves the picture as the surfaces finished it.
            try { ((IInPlaceImageEffect)effect).ApplyInPlace(effectContext, width, height); }
            catch (Exception e) when (runtime.Guard.Absorbs(e, "Image effect", effect)) { }
        }
    }

    private void RunEffect(Runtime runtime, IImageEffect effect, RenderTexture source, RenderTexture? destination)
    {
        try { effect.Apply(effectContext, source, destination); }
        // Keep the picture going rather than showing whatever the destination held.
        catch (Exception e) when (runtime.Guard.Absorbs(e, "Image effect", effect)) { effectContext.Blit(source, destination); }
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
