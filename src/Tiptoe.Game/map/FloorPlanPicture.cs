using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Map;

/// <summary>
/// Draws the level's floor plan for the map when the level starts: seen from above, every static floor and
/// wall of the chosen layers as a rectangle in its own colour, higher pieces over lower ones and darkened so
/// walls stand out. The picture covers the map's mapped area; where the level sets no corner markers, the
/// area is taken from the pieces themselves, widened to the map window's shape.
/// </summary>
public sealed class FloorPlanPicture : Behaviour
{
    public Map? map;

    /// <summary>The layers whose static pieces are drawn.</summary>
    public List<string> layers = ["Floor", "Obstacle", "JumpWall", "Crawling"];

    public float pixelsPerUnit = 8f;

    /// <summary>How much a piece is darkened per unit of height above the floor.</summary>
    public float heightShade = 0.35f;

    public Color background = new(0.12f, 0.13f, 0.16f, 0.85f);

    private const int MaxSide = 1024;

    private readonly List<MeshVisual> pieces = new();
    private ImageTexture? picture;

    protected override void OnStart()
    {
        if (map == null) return;
        Gather();
        var data = map.mapInfo;
        if ((data.sceneMax == null || data.sceneMin == null) && FitCorners(data))
            map.MapDataInitialization(data); // the map may have read the empty corners already
        picture = Paint(data.sceneMinV3, data.sceneMaxV3);
        if (picture == null) return;
        var sprite = new Sprite(picture);
        if (data.mapSprite.Length == 0) data.mapSprite = [sprite];
        if (FindImage() is { } image) image.Sprite = sprite;
    }

    protected override void OnDestroyed() => picture?.Release();

    private UiImage? FindImage()
    {
        foreach (var image in map!.Owner.GetAllInChildren<UiImage>(includeInactive: true))
            if (image.Owner.Name == "map") return image;
        return null;
    }

    private void Gather()
    {
        var mask = Layers.Mask(layers.ToArray());
        pieces.Clear();
        foreach (var r in Runtime.System<RenderWorld>().Renderers)
            if (r.Static && r.IsRunning && r.Mesh != null && (mask & (1 << r.Owner.Layer)) != 0) pieces.Add(r);
        pieces.Sort((a, b) => a.WorldBounds.Max.Y.CompareTo(b.WorldBounds.Max.Y));
    }

    private bool FitCorners(GameMapData data)
    {
        if (pieces.Count == 0) return false;
        var bounds = pieces[0].WorldBounds;
        foreach (var p in pieces) bounds = bounds.Union(p.WorldBounds);
        // Widen the short side so the area has the window's shape and the plan is not stretched.
        var window = data.maskRect?.Size ?? Vector2.One;
        var aspect = window.X > 0f && window.Y > 0f ? window.X / window.Y : 1f;
        var size = new Vector2(bounds.Size.X, bounds.Size.Z);
        if (size.X < size.Y * aspect) size.X = size.Y * aspect;
        else size.Y = size.X / aspect;
        var centre = new Vector3(bounds.Center.X, 0f, bounds.Center.Z);
        data.sceneMinV3 = centre - new Vector3(size.X, 0f, size.Y) * 0.5f;
        data.sceneMaxV3 = centre + new Vector3(size.X, 0f, size.Y) * 0.5f;
        return true;
    }

    private ImageTexture? Paint(Vector3 min, Vector3 max)
    {
        var size = new Vector2(max.X - min.X, max.Z - min.Z);
        if (size.X <= 0f || size.Y <= 0f) return null;
        var scale = MathF.Min(pixelsPerUnit, MaxSide / MathF.Max(size.X, size.Y));
        var width = Math.Max(1, (int)MathF.Ceiling(size.X * scale));
        var height = Math.Max(1, (int)MathF.Ceiling(size.Y * scale));
        var rgba = new byte[width * height * 4];
        Fill(rgba, width, 0, 0, width, height, background);
        var floorTop = pieces.Count > 0 ? pieces[0].WorldBounds.Max.Y : 0f;
        foreach (var piece in pieces)
        {
            var b = piece.WorldBounds;
            var shade = 1f - Math.Clamp((b.Max.Y - floorTop) * heightShade, 0f, 0.6f);
            var c = piece.Material?.Color ?? Color.White;
            var colour = new Color(c.R * shade, c.G * shade, c.B * shade, 1f);
            // Picture rows run from the top (largest z) down.
            var x0 = (int)MathF.Floor((b.Min.X - min.X) * scale);
            var x1 = (int)MathF.Ceiling((b.Max.X - min.X) * scale);
            var y0 = (int)MathF.Floor((max.Z - b.Max.Z) * scale);
            var y1 = (int)MathF.Ceiling((max.Z - b.Min.Z) * scale);
            Fill(rgba, width, x0, y0, x1, y1, colour);
        }
        return ImageTexture.FromPixels(width, height, rgba, "floor plan");
    }

    private static void Fill(byte[] rgba, int width, int x0, int y0, int x1, int y1, Color c)
    {
        var height = rgba.Length / 4 / width;
        x0 = Math.Max(x0, 0); y0 = Math.Max(y0, 0);
        x1 = Math.Min(x1, width); y1 = Math.Min(y1, height);
        byte r = Byte(c.R), g = Byte(c.G), b = Byte(c.B), a = Byte(c.A);
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var i = (y * width + x) * 4;
                rgba[i] = r; rgba[i + 1] = g; rgba[i + 2] = b; rgba[i + 3] = a;
            }
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
