using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Tiptoe.Tools.UiPreview;

/// <summary>A render texture drawn every frame, standing in for the minimap camera's picture.</summary>
internal sealed class PreviewMinimap : IUiTexture, IDisposable
{
    public PreviewMinimap(int size)
    {
        Target = RL.LoadRenderTexture(size, size);
        RL.SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
    }

    public RenderTexture2D Target { get; }
    public int Width => Target.Texture.Width;
    public int Height => Target.Texture.Height;

    /// <summary>Draws a floor plan: walls, a door, and a north marker at the top edge.</summary>
    public void Draw()
    {
        RL.BeginTextureMode(Target);
        RL.ClearBackground(new Color(221, 239, 227, 255));
        var s = Width / 256f;
        foreach (var (x, y, w, h) in new[] { (20, 40, 90, 14), (150, 40, 86, 14), (110, 90, 14, 120), (180, 150, 60, 14), (30, 200, 60, 14) })
            RL.DrawRectangleRounded(new Rectangle(x * s, y * s, w * s, h * s), 0.5f, 4, new Color(143, 184, 160, 255));
        RL.DrawRectangleRounded(new Rectangle(60 * s, 110 * s, 30 * s, 30 * s), 0.3f, 4, new Color(255, 182, 39, 255));
        RL.DrawTriangle(new Vector2(128 * s, 6 * s), new Vector2(120 * s, 22 * s), new Vector2(136 * s, 22 * s), new Color(255, 90, 95, 255));
        RL.EndTextureMode();
    }

    public void Dispose() => RL.UnloadRenderTexture(Target);
}
