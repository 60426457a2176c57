using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Input;
using Tiptoe.Game.Flow;

namespace Tiptoe.Autoplay;

/// <summary>
/// A player program: every frame it looks at the screen and answers with the pointer, as a person would. It
/// presses start, walks the character to the level's goal, taps next after a win and retry after a loss, and
/// keeps a line of results per level. It reads the game but never changes it, and uses no randomness, so a
/// recording of its input replays the run exactly.
/// </summary>
public sealed class Autoplayer : IInputSource
{
    private readonly Sight sight;
    private readonly Hand hand = new();
    private readonly Walker walker = new();
    private readonly LevelLog log = new();
    private readonly StationWork work = new();
    private readonly Caution caution = new();
    private float? waitingSince, fleeingSince;

    /// <summary>Seconds of running from a guard before running on along the way instead.</summary>
    private const float MostFleeing = 1.5f;
    private float boldUntil;

    /// <summary>How far ahead along its way the character checks for cones before walking on.</summary>
    private const float LookAhead = 2.6f;

    /// <summary>Seconds of waiting for a cone to pass before walking on regardless.</summary>
    private const float PatienceWithGuards = 9f;
    private bool atStation, goalBlocked, joystickShown;
    private StationSight? justLeft;
    private float leftAt;
    private readonly Dictionary<Game.Puzzles.PuzzleStation, int> throwOuts = new();

    /// <summary>Seconds after leaving a station by which a solved one has shut its volume.</summary>
    private const float SolveShowsWithin = 1.6f;
    private Vector3? stepBackTo;
    private float stepBackUntil;

    /// <summary>Seconds spent backing away from a station left unsolved (a guard threw the character out) before trying again.</summary>
    private const float StepBackSeconds = 4f;
    private float arrivedAt;
    private string? level;
    private float waitUntil;

    /// <summary>Seconds at one station before giving up on it and walking away to try again.</summary>
    private const float PatienceAtStation = 40f;

    public Autoplayer(Runtime runtime) => sight = new Sight(runtime);

    /// <summary>The levels played so far, in order, with how long each took and how often it was retried.</summary>
    public IReadOnlyList<LevelResult> Results => log.Results;

    /// <summary>Raised when a level has been won or lost.</summary>
    public event Action<LevelResult>? LevelEnded
    {
        add => log.Ended += value;
        remove => log.Ended -= value;
    }

    public void Poll(InputState input, long frame, double time)
    {
        hand.Begin(input);
        log.Watch(sight);
        if (sight.Level != level)
        {
            level = sight.Level;
            goalBlocked = false;
            stepBackTo = null;
            justLeft = null;
            throwOuts.Clear();
        }
        if (sight.Time < waitUntil || hand.IsTapping) return;

        if (Press(input, ConstDefine.UIStr.LosePanel, "ReButton")) return;
        if (Press(input, ConstDefine.UIStr.WinPanel, "NextButton")) return;
        if (sight.Showing(ConstDefine.UIStr.LogoPanel)) return;
        if (Press(input, ConstDefine.UIStr.StartPanel, "StartButton")) return;
        var wasAtStation = atStation;
        atStation = sight.Showing(ConstDefine.UIStr.ExitPanel);
        if (wasAtStation && !atStation && work.Current is { } left)
        {
            justLeft = left;
            leftAt = sight.Time;
        }
        if (justLeft != null && !atStation) JudgeLeaving(justLeft);
        var joystickWas = joystickShown;
        joystickShown = sight.Showing(ConstDefine.UIStr.JoyStickPanel);
        if (atStation) AtStation(input);
        else if (joystickShown && !joystickWas) hand.Lift(input);   // a joystick that just came back needs a fresh touch
        else if (joystickShown) Play(input);
        else hand.Lift(input);
    }

    private void AtStation(InputState input)
    {
        if (sight.Player is not { } player) return;
        var here = player.Transform.Position;
        var station = sight.Stations().FirstOrDefault(s => s.Contains(here));
        if (station == null) return;
        if (work.Current != station)
        {
            hand.Lift(input);
            work.Begin(station, sight.Time);
            arrivedAt = sight.Time;
            return;
        }
        if (sight.Time - arrivedAt > PatienceAtStation && Press(input, ConstDefine.UIStr.ExitPanel, "ExitButton")) return;
        work.Work(sight, hand, input, sight.Showing(ConstDefine.UIStr.PuzzleTipPanel));
    }

    /// <summary>
    /// The station let go of the character. Solved, its volume is gone and the way may be open now; unsolved
    /// (a guard forced the character out, or this player gave up), step back out of its volume for a while,
    /// since walking in again is what starts it. Called each frame after leaving until it can tell which.
    /// </summary>
    private void JudgeLeaving(StationSight station)
    {
        // A solved station closes its volume as its door opens, within about a second.
        if (station.Spot is not { } spot)
        {
            goalBlocked = false;
            justLeft = null;
            return;
        }
        if (sight.Time - leftAt < SolveShowsWithin) return;
        justLeft = null;
        stepBackTo = HidingPlace(station, spot);
        // Thrown out again and again: wait longer each time, so the guards' rounds take them elsewhere.
        var times = throwOuts[station.Station] = throwOuts.GetValueOrDefault(station.Station) + 1;
        stepBackUntil = sight.Time + MathF.Min(StepBackSeconds * times, 24f);
    }

    /// <summary>
    /// A walkable spot a few steps from the station, clear of its volume, out of every cone and as far from
    /// the guards as can be: where to wait before walking in again.
    /// </summary>
    private Vector3 HidingPlace(StationSight station, Vector3 spot)
    {
        caution.Look(sight);
        var best = spot;
        var bestScore = float.NegativeInfinity;
        for (var i = 0; i < 16; i++)
        {
            var angle = i * MathF.PI / 8f;
            var candidate = spot + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * (i % 2 == 0 ? 3f : 2f);
            if (!Tiptoe.Engine.Navigation.NavMesh.NearestWalkablePoint(candidate, out var ground, 0.6f, sight.WalkableAreas)) continue;
            // Walking in again is what starts the station: wait clear of its volume.
            if (station.Contains(ground.Position, margin: 0.8f)) continue;
            var score = caution.DistanceToNearestGuard(ground.Position) - (caution.Watched(ground.Position) ? 100f : 0f);
            if (score <= bestScore) continue;
            bestScore = score;
            best = ground.Position;
        }
        return best;
    }

    /// <summary>Taps a button of a screen that is up; a short pause after each tap lets the screen answer.</summary>
    private bool Press(InputState input, string panel, string button)
    {
        if (!sight.Showing(panel)) return false;
        if (sight.Button(panel, button) is { } at)
        {
            hand.Tap(input, at);
            waitUntil = sight.Time + 0.5f;
        }
        else hand.Lift(input);
        return true;
    }

    /// <summary>To the goal when the way is open; else to the nearest station not yet solved, whose door may open it.</summary>
    private void Play(InputState input)
    {
        work.Begin(null, sight.Time);
        if (NearestGoal() is not { } goal)
        {
            hand.Lift(input);
            return;
        }
        if (stepBackTo is { } back && sight.Time < stepBackUntil)
        {
            walker.Plan(sight, back);
            if (!Sneak(input) && !walker.Step(sight, hand, input)) hand.Lift(input);
            return;
        }
        stepBackTo = null;
        // A way that the map shows open but that the character cannot walk (a shut door) counts as shut too.
        var open = walker.Plan(sight, goal) && !goalBlocked;
        var station = open ? null : NextStation();
        if (station is { } spot) walker.Plan(sight, spot);
        else if (goalBlocked) walker.Plan(sight, goal);
        if (Sneak(input)) return;
        if (!walker.Step(sight, hand, input)) hand.Lift(input);
        if (station == null && walker.StuckFor > 2.5f && NextStation() != null) goalBlocked = true;
    }

    /// <summary>
    /// Keeps out of the guards' cones: out of a cone at once, away from the guard that looks; short of a cone
    /// that lies across the way, a stop until it has passed. True when that took the joystick this frame.
    /// </summary>
    private bool Sneak(InputState input)
    {
        caution.Look(sight);
        if (!caution.Any || sight.Player is not { } player || sight.Time < boldUntil) return false;
        var here = player.Transform.Position;
        if (caution.Watcher(here) is { } guard)
        {
            // Seen: get away from the guard for a moment; if that leads nowhere, make a run for it along the way.
            fleeingSince ??= sight.Time;
            var away = new Vector2(here.X - guard.X, here.Z - guard.Z);
            if (sight.Time - fleeingSince > MostFleeing || away.LengthSquared() < 1e-6f)
            {
                boldUntil = sight.Time + 3f;
                fleeingSince = null;
                return false;
            }
            Walker.Steer(hand, input, Vector2.Normalize(away));
            return true;
        }
        fleeingSince = null;
        if (!caution.WatchedAhead(here, walker.Way, walker.NextTurn, LookAhead))
        {
            waitingSince = null;
            return false;
        }
        waitingSince ??= sight.Time;
        if (sight.Time - waitingSince > PatienceWithGuards)
        {
            // The cone does not move on: walk through while it looks elsewhere as best one can.
            boldUntil = sight.Time + 3f;
            waitingSince = null;
            return false;
        }
        hand.Lift(input);
        return true;
    }

    private Vector3? NextStation()
    {
        if (sight.Player is not { } player) return null;
        var here = player.Transform.Position;
        Vector3? best = null;
        foreach (var station in sight.Stations())
        {
            if (station.Spot is not { } spot) continue;           // solved: its volume is gone
            if (best == null || Vector3.DistanceSquared(here, spot) < Vector3.DistanceSquared(here, best.Value)) best = spot;
        }
        return best;
    }

    private Vector3? NearestGoal()
    {
        if (sight.Player is not { } player) return null;
        var here = player.Transform.Position;
        Vector3? best = null;
        foreach (var area in sight.Goals())
        {
            var centre = area.Center with { Y = here.Y };
            if (best == null || Vector3.DistanceSquared(here, centre) < Vector3.DistanceSquared(here, best.Value)) best = centre;
        }
        return best;
    }
}
