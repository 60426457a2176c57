using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Autoplay;

/// <summary>
/// The way out of a corner with a guard closing in on the character: along the guard's roomier side and on
/// past it. Standing still lets its blows land one after another; running by, only a blow or two can.
/// </summary>
internal sealed class SlipPast
{
    /// <summary>How far to one side of the guard the character aims as it goes by.</summary>
    private const float Beside = 1.2f;

    /// <summary>How far beyond the guard the run past ends.</summary>
    private const float Beyond = 3f;

    /// <summary>How far past the guard, along the way in, counts as past it.</summary>
    private const float PastBy = 0.8f;

    /// <summary>Seconds a run past may take before the character thinks again.</summary>
    private const float MostSeconds = 3f;

    private readonly Walker walker = new();
    private Vector3 along, across;
    private float until;

    /// <summary>Whether a run past a guard is under way.</summary>
    public bool Going(float time) => time < until;

    /// <summary>
    /// Sets out past the guard nearest to <paramref name="here"/>, on the side of it with more floor; false
    /// when there is no floor beside or beyond it to run to.
    /// </summary>
    public bool Begin(Sight sight, Caution caution, Vector3 here)
    {
        until = 0f;
        if (caution.NearestGuard(here) is not { } guard) return false;
        var toward = (guard - here) with { Y = 0f };
        if (toward.LengthSquared() < 1e-4f) return false;
        along = Vector3.Normalize(toward);
        var left = new Vector3(-along.Z, 0f, along.X);
        var leftRoom = Room(sight, guard, left);
        var rightRoom = Room(sight, guard, -left);
        if (leftRoom <= 0f && rightRoom <= 0f) return false;
        across = leftRoom >= rightRoom ? left : -left;
        if (!NavMesh.NearestWalkablePoint(guard + along * Beyond, out _, 1.5f, sight.WalkableAreas)) return false;
        until = sight.Time + MostSeconds;
        return true;
    }

    /// <summary>Holds the joystick for the run past; false once the guard is behind (or the run is over).</summary>
    public bool Step(Sight sight, Caution caution, Hand hand, InputState input)
    {
        if (!Going(sight.Time) || sight.Player is not { } player || caution.NearestGuard(player.Transform.Position) is not { } guard)
            return Stop();
        var here = player.Transform.Position;
        var ahead = Vector3.Dot((here - guard) with { Y = 0f }, along);
        if (ahead > PastBy) return Stop();
        // Beside the guard first, then on beyond it: heading straight for the far spot runs into the guard.
        var aim = ahead < 0f ? guard + across * Beside : guard + along * Beyond;
        if (!NavMesh.NearestWalkablePoint(aim, out var ground, 1.5f, sight.WalkableAreas)) return Stop();
        walker.Plan(sight, ground.Position);
        return walker.Step(sight, hand, input) || Stop();
    }

    private bool Stop()
    {
        until = 0f;
        return false;
    }

    /// <summary>How far from the guard the floor reaches on one side of it (0 with no floor there).</summary>
    private static float Room(Sight sight, Vector3 guard, Vector3 side)
    {
        if (!NavMesh.NearestWalkablePoint(guard + side * Beside, out var ground, 1f, sight.WalkableAreas)) return 0f;
        var offset = (ground.Position - guard) with { Y = 0f };
        return Vector3.Dot(offset, side);
    }
}
