using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Raylib.Ui;
using Tiptoe.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Tiptoe.Tools.UiPreview;

/// <summary>Draws a stand-in for the 3D scene, then the UI over it.</summary>
internal sealed class PreviewRenderer : IFrameRenderer
{
    private readonly RaylibUiPainter painter;
    private readonly PreviewMinimap minimap;

    public PreviewRenderer(RaylibUiPainter painter, PreviewMinimap minimap)
    {
        this.painter = painter;
        this.minimap = minimap;
        painter.RenderTextures = t => ReferenceEquals(t, minimap) ? new UiTextureBinding(minimap.Target.Texture, UpsideDown: true) : null;
    }

    /// <summary>False to draw the backdrop alone (to measure what the UI adds to a frame).</summary>
    public bool PaintUi { get; set; } = true;

    public double LastBuildMilliseconds { get; private set; }
    public double LastPaintMilliseconds { get; private set; }
    public long LastUiAllocatedBytes { get; private set; }

    public void Render(Runtime runtime)
    {
        minimap.Draw();
        RL.BeginDrawing();
        var (w, h) = (RL.GetScreenWidth(), RL.GetScreenHeight());
        RL.ClearBackground(new Color(120, 196, 214, 255));
        RL.DrawRectangleGradientV(0, 0, w, h / 2, new Color(150, 214, 230, 255), new Color(196, 232, 238, 255));
        RL.DrawRectangleGradientV(0, h / 2, w, h - h / 2, new Color(206, 222, 196, 255), new Color(160, 190, 150, 255));
        // A few low walls and a character blob so the UI sits over something like the game.
        RL.DrawRectangleRounded(new Rectangle(w * 0.18f, h * 0.46f, w * 0.22f, h * 0.07f), 0.3f, 6, new Color(236, 232, 220, 255));
        RL.DrawRectangleRounded(new Rectangle(w * 0.58f, h * 0.40f, w * 0.08f, h * 0.22f), 0.3f, 6, new Color(226, 220, 206, 255));
        RL.DrawCircleV(new Vector2(w * 0.47f, h * 0.62f), h * 0.045f, new Color(46, 196, 182, 255));
        RL.DrawCircleV(new Vector2(w * 0.72f, h * 0.55f), h * 0.04f, new Color(255, 90, 95, 255));

        if (!PaintUi)
        {
            RL.EndDrawing();
            return;
        }
        var ui = runtime.System<UiSystem>();
        ui.Fonts = painter;
        Rlgl.DrawRenderBatchActive(); // the backdrop's drawing is not the UI's
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        var list = ui.BuildDrawList();
        var built = Stopwatch.GetTimestamp();
        painter.Paint(list);
        // Paint ends with a flush of Raylib's batch, so this includes the GPU's share when it runs in step.
        LastPaintMilliseconds = Stopwatch.GetElapsedTime(built).TotalMilliseconds;
        LastBuildMilliseconds = Stopwatch.GetElapsedTime(started, built).TotalMilliseconds;
        LastUiAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        RL.EndDrawing();
    }
}
