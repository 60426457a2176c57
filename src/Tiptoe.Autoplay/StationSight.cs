using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Puzzles;

namespace Tiptoe.Autoplay;

/// <summary>
/// A puzzle station as a player sees it: where to stand to use it, its pieces, how each piece looks now and
/// where it is on screen.
/// </summary>
internal sealed class StationSight
{
    public StationSight(PuzzleStation station) => Station = station;

    public PuzzleStation Station { get; }

    /// <summary>The spot in front of the station that puts the character to work there.</summary>
    public Vector3? Spot =>
        Station.Get<BoxShape>() is { IsRunning: true } volume ? volume.Bounds.Center with { Y = Station.Transform.Position.Y } : null;

    /// <summary>Whether the character standing at <paramref name="point"/> touches the station's volume (with a margin to spare).</summary>
    public bool Contains(Vector3 point, float margin = 0.3f) =>
        Station.Get<BoxShape>() is { } volume && Inside(volume.Bounds, point, margin);

    private static bool Inside(AxisBox box, Vector3 p, float margin) =>
        p.X >= box.Min.X - margin && p.X <= box.Max.X + margin && p.Z >= box.Min.Z - margin && p.Z <= box.Max.Z + margin;

    /// <summary>The pieces of one kind (buttons, turning pieces, keys, plugs, sockets) in the station's order.</summary>
    public List<T> Pieces<T>() where T : Behaviour => Station.Owner.GetAllInChildren<T>();

    /// <summary>The look of a piece (or of its first child, for a turning piece's marker).</summary>
    public static Material? Look(SceneObject piece) => piece.Get<MeshVisual>()?.Material ?? piece.GetInChildren<MeshVisual>()?.Material;

    /// <summary>The most colourful part of a piece (a socket's coloured face, not its dark rim).</summary>
    public static MeshVisual Colourful(SceneObject piece)
    {
        MeshVisual? best = null;
        var most = -1f;
        foreach (var visual in piece.GetAllInChildren<MeshVisual>())
        {
            if (visual.Material is not { } m) continue;
            var c = m.Color;
            var saturation = MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));
            if (saturation > most)
            {
                most = saturation;
                best = visual;
            }
        }
        return best ?? throw new InvalidOperationException($"'{piece.Name}' shows nothing.");
    }

    /// <summary>Where a point of the level shows on screen, or null when it is behind the camera.</summary>
    public static Vector2? OnScreen(Vector3 world)
    {
        if (Camera.Main is not { } camera) return null;
        var p = camera.WorldToScreen(world);
        return p.Z > 0f ? new Vector2(p.X, p.Y) : null;
    }
}
