using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Player;
using Tiptoe.Game.Puzzles;

namespace Tiptoe.Benchmarks;

/// <summary>
/// Puts the running level in the state of a puzzle station being worked, the heaviest the frame gets: play
/// has begun and a puzzle is in progress, so the level shows its live minimap from the next frame on. In a
/// level with a station the player is also put in its volume, so the station itself is in use from the next
/// physics step: camera held, panels up, pieces moving.
/// Call it once the level's first frame has run. Returns false when the scene has no game state.
/// </summary>
public static class StationInUse
{
    public static bool Begin(Host host)
    {
        if (!PlayUnderWay.Begin(host)) return false;
        if (FirstStation() is { } station && station.Get<BoxShape>() is { } volume && PlayerControllor.Instance is { } player)
        {
            var inside = station.Transform.ToWorldPoint(volume.Center);
            player.Transform.Position = inside with { Y = station.Transform.Position.Y };
        }
        return true;
    }

    private static PuzzleStation? FirstStation()
    {
        foreach (var root in Runtime.Current!.Objects.Roots)
            if (root.GetInChildren<PuzzleStation>() is { } station) return station;
        return null;
    }
}
