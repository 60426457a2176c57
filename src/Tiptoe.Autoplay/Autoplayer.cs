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
    private readonly HashSet<Game.Puzzles.PuzzleStation> solved = new();
    private bool atStation, leaving, goalBlocked, joystickShown;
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
            solved.Clear();
            goalBlocked = false;
        }
        if (sight.Time < waitUntil || hand.IsTapping) return;

        if (Press(input, ConstDefine.UIStr.LosePanel, "ReButton")) return;
        if (Press(input, ConstDefine.UIStr.WinPanel, "NextButton")) return;
        if (sight.Showing(ConstDefine.UIStr.LogoPanel)) return;
        if (Press(input, ConstDefine.UIStr.StartPanel, "StartButton")) return;
        var wasAtStation = atStation;
        atStation = sight.Showing(ConstDefine.UIStr.ExitPanel);
        if (wasAtStation && !atStation)
        {
            // The station let go of the character: solved, unless this player walked away from it.
            if (!leaving && work.Current != null)
            {
                solved.Add(work.Current.Station);
                goalBlocked = false;
            }
            leaving = false;
        }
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
        if (sight.Time - arrivedAt > PatienceAtStation && Press(input, ConstDefine.UIStr.ExitPanel, "ExitButton"))
        {
            leaving = true;
            return;
        }
        work.Work(sight, hand, input, sight.Showing(ConstDefine.UIStr.PuzzleTipPanel));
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
            if (solved.Contains(station.Station) || station.Spot is not { } spot) continue;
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
