using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Autoplay;

/// <summary>
/// Walks the character to a point the way a player does: finds a way over the level's walkable ground (its
/// climbs and crawls included), then holds the joystick toward the next turn of that way. The finger goes
/// down once and stays inside the ring, so the ring never follows it.
/// </summary>
internal sealed class Walker
{
    /// <summary>Where the finger goes down: low on the right, clear of every button and of the character, whom the
    /// camera keeps in the middle of the screen.</summary>
    public static readonly Vector2 Anchor = new(1000, 150);

    /// <summary>How far the finger pulls from the anchor: inside the ring (radius 120), near full speed.</summary>
    private const float Pull = 108f;

    private const float ReplanSeconds = 0.5f;
    private const float CornerReached = 0.3f;

    private readonly NavPath path = new();
    private readonly List<Vector3> way = new();
    private readonly RoutePlanner planner = new();
    private bool routed;
    private int nextCorner;
    private Vector3 planTarget;
    private float plannedAt = float.NegativeInfinity;
    private Vector3 progressPoint;
    private float progressAt;

    /// <summary>True when the last plan reaches the target; false when the way is shut (a door, say).</summary>
    public bool HasWay => path.Status == NavPathStatus.Complete || routed;

    public IReadOnlyList<Vector3> Way => way;

    /// <summary>The index in <see cref="Way"/> of the turn the character heads for.</summary>
    public int NextTurn => nextCorner;

    /// <summary>Plans (again, twice a second or when the target moves) the way from the character to the target.</summary>
    public bool Plan(Sight sight, Vector3 target)
    {
        if (sight.Player is not { } player) return false;
        var here = player.Transform.Position;
        if (sight.Time - plannedAt < ReplanSeconds && Vector3.DistanceSquared(target, planTarget) < 0.01f) return HasWay;
        plannedAt = sight.Time;
        planTarget = target;
        way.Clear();
        routed = false;
        var found = NavMesh.FindPath(here, target, sight.WalkableAreas, path);
        if (found && path.Status == NavPathStatus.Complete) way.AddRange(path.Corners);
        else if (sight.Crossings() is { Count: > 0 } crossings && planner.Plan(here, target, crossings, sight.WalkableAreas, way))
            routed = true;
        else if (found) way.AddRange(path.Corners);
        else
        {
            // No walkable ground is known here: head straight for it, as a player would.
            path.Clear();
            way.Add(here);
            way.Add(target);
        }
        nextCorner = NearestLeg(here);
        return HasWay;
    }

    /// <summary>Holds the joystick toward the next turn of the planned way; false once there is nothing left to walk.</summary>
    public bool Step(Sight sight, Hand hand, InputState input)
    {
        if (sight.Player is not { } player || way.Count == 0) return false;
        var here = player.Transform.Position;
        while (nextCorner < way.Count && Flat(way[nextCorner] - here).Length() <= CornerReached) nextCorner++;
        if (nextCorner >= way.Count) return false;
        var heading = Flat(way[nextCorner] - here);
        if (heading.LengthSquared() < 1e-6f) return false;
        Steer(hand, input, Vector2.Normalize(heading));
        WatchProgress(sight, here);
        return true;
    }

    /// <summary>Pushes the joystick in a world direction (x, z): drag right is +x, drag up is +z.</summary>
    public static void Steer(Hand hand, InputState input, Vector2 direction)
    {
        if (!hand.IsDown)
        {
            hand.Hold(input, Anchor);
            return;
        }
        hand.Hold(input, Anchor + direction * Pull);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// The turn at the end of the stretch of the way the character stands on, the later one on a tie: on the
    /// near side of a wall, between the two spots of its crossing, it heads for the far spot, not back.
    /// </summary>
    private int NearestLeg(Vector3 here)
    {
        var best = 1;
        var bestDistance = float.MaxValue;
        var p = Flat(here);
        for (var i = 1; i < way.Count; i++)
        {
            var d = DistanceToSegment(p, Flat(way[i - 1]), Flat(way[i]));
            if (d > bestDistance + 0.05f) continue;
            best = i;
            bestDistance = MathF.Min(d, bestDistance);
        }
        return best;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Seconds the character has been pushed without getting anywhere (against a shut door, say).</summary>
    public float StuckFor { get; private set; }

    /// <summary>Half a unit of progress resets the watch; two seconds without it plans afresh.</summary>
    private void WatchProgress(Sight sight, Vector3 here)
    {
        if (Vector3.DistanceSquared(here, progressPoint) > 0.25f)
        {
            progressPoint = here;
            progressAt = sight.Time;
            replanWhenStuck = true;
        }
        StuckFor = sight.Time - progressAt;
        if (StuckFor > 2f && replanWhenStuck)
        {
            plannedAt = float.NegativeInfinity;
            replanWhenStuck = false;
        }
    }

    private bool replanWhenStuck = true;
}
