using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Raylib;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Player;

namespace Tiptoe;

/// <summary>
/// The whole level seen from straight above, north up, for a picture of its floor plan: the main camera
/// stops following the character, turns orthographic and frames every floor and wall with a little room
/// round them, low enough over the tallest piece that the level's fog leaves the picture clear. The UI and
/// the camera's image effects are left out, so a glowing goal does not hide what stands round it.
/// </summary>
public sealed class LevelOverview : Behaviour
{
    private static readonly string[] PlanLayers = ["Floor", "Obstacle", "JumpWall", "Crawling"];

    /// <summary>Room left round the plan, as a share of its size.</summary>
    private const float Margin = 0.04f;

    /// <summary>Height of the camera over the tallest piece of the plan.</summary>
    private const float Clearance = 3f;

    private Bounds? plan;

    /// <summary>Puts the overview on the scene's main camera and leaves the UI out of the window's pictures.</summary>
    public static void Show(WindowedHost host)
    {
        host.FrameRenderer.Painter = null;
        if (Camera.Main is not { } camera) throw new CommandException("The scene has no main camera to look down with.", 1);
        var effects = new List<IImageEffect>();
        camera.GetImageEffects(effects);
        foreach (var effect in effects) ((Behaviour)effect).Enabled = false;
        camera.Owner.Add<LevelOverview>();
    }

    // Each frame, after everything that could have moved the camera: the station viewpoint, a shake, the follow.
    protected override void OnAfterFrame()
    {
        if (Owner.Get<CameraController>() is { Enabled: true } follow) follow.Enabled = false;
        if (Owner.Get<Camera>() is not { } camera || (plan ??= Plan()) is not { } bounds) return;
        var aspect = camera.Aspect;
        camera.Orthographic = true;
        camera.OrthographicHalfHeight = MathF.Max(bounds.Extents.Z, bounds.Extents.X / aspect) * (1f + 2f * Margin);
        camera.NearClip = 0.1f;
        camera.FarClip = bounds.Size.Y + Clearance + 10f;
        Transform.Position = new Vector3(bounds.Center.X, bounds.Max.Y + Clearance, bounds.Center.Z);
        // Forward straight down, the picture's top toward +z.
        Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
    }

    private Bounds? Plan()
    {
        var mask = Layers.Mask(PlanLayers);
        Bounds? plan = null;
        foreach (var piece in Runtime.System<RenderWorld>().Renderers)
        {
            if (!piece.Static || !piece.IsRunning || piece.Mesh == null || (mask & (1 << piece.Owner.Layer)) == 0) continue;
            plan = plan is { } so ? so.Union(piece.WorldBounds) : piece.WorldBounds;
        }
        return plan;
    }
}
