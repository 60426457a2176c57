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
    private readonly Notes notes = new();
    private readonly Refuge refuge = new();
    private readonly Walker fleeing = new();
    private readonly SlipPast slip = new();

    /// <summary>How near a guard that sees a cornered character must come before it runs past rather than waits.</summary>
    private const float CorneredWithin = 4f;
    private float? waitingSince, fleeingSince, alarmSince;

    /// <summary>Seconds of running from a guard before running on along the way instead.</summary>
    private const float MostFleeing = 1.5f;
    private float boldUntil, fleePickedAt, fleeUntil;
    private Vector3? fleeTo;

    /// <summary>How far ahead along its way the character checks for cones before walking on.</summary>
    private const float LookAhead = 2.6f;

    /// <summary>How far the way ahead must keep from every guard to be run along regardless of cones: they strike at arm's length.</summary>
    private const float KeepClear = 2.5f;

    /// <summary>Seconds of waiting near a station for the guards' "!" to go before walking in regardless.</summary>
    private const float PatienceWithAlarm = 30f;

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

    /// <summary>Where to write what the player sets out to do as it changes (null, the default: nowhere).</summary>
    public TextWriter? Notes
    {
        get => notes.Writer;
        set => notes.Writer = value;
    }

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
            fleeTo = null;
            justLeft = null;
            alarmSince = null;
            throwOuts.Clear();
        }
        if (sight.Time < waitUntil || hand.IsTapping) return;

        if (Press(input, ConstDefine.UIStr.LosePanel, "ReButton"))
        {
            Note("caught: retry");
            return;
        }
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
        StationSight? station = null;
        foreach (var candidate in sight.Stations())
            if (candidate.Contains(here))
            {
                station = candidate;
                break;
            }
        if (station == null) return;
        if (work.Current != station)
        {
            hand.Lift(input);
            work.Begin(station, sight.Time);
            arrivedAt = sight.Time;
            if (notes.On) Note($"working {station.Station.Owner.Name} ({station.Station.GetType().Name})");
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
        if (station.Spot is null)
        {
            Note("station solved");
            goalBlocked = false;
            justLeft = null;
            return;
        }
        if (sight.Time - leftAt < SolveShowsWithin) return;
        justLeft = null;
        // Thrown out again and again: wait longer each time, so the guards' rounds take them elsewhere.
        var times = throwOuts[station.Station] = throwOuts.GetValueOrDefault(station.Station) + 1;
        StepBack(station, MathF.Min(StepBackSeconds * times, 24f));
        if (notes.On) Note($"out of {station.Station.Owner.Name} unsolved ({times}): back off for {stepBackUntil - sight.Time:0} s");
    }

    /// <summary>Waits a while at a spot a few steps from the station, clear of its volume and out of sight.</summary>
    private void StepBack(StationSight station, float seconds)
    {
        if (sight.Player is not { } player || station.Spot is not { } spot) return;
        caution.Look(sight);
        stepBackTo = refuge.Pick(sight, caution, player.Transform.Position, spot, [3f, 2f], station) ?? spot;
        stepBackUntil = sight.Time + seconds;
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
            if (Sneak(input)) return;
            Note("backing off");
            if (!walker.Step(sight, hand, input)) hand.Lift(input);
            return;
        }
        stepBackTo = null;
        // A way that the map shows open but that the character cannot walk (a shut door) counts as shut too.
        var open = walker.Plan(sight, goal) && !goalBlocked;
        var station = open ? null : NextStation();
        if (station?.Spot is { } spot)
        {
            if (WaitForCalm(station)) return;
            walker.Plan(sight, spot);
        }
        else if (goalBlocked) walker.Plan(sight, goal);
        if (Sneak(input)) return;
        if (notes.On) Note(station?.Spot is { } s ? $"to the station at ({s.X:0.0}, {s.Z:0.0})" : open ? "to the goal" : "to the goal, no way known");
        if (!walker.Step(sight, hand, input)) hand.Lift(input);
        if (station == null && walker.StuckFor > 2.5f && NextStation() != null)
        {
            goalBlocked = true;
            Note("stuck on the way to the goal: a station first");
        }
    }

    /// <summary>
    /// Near a station while a guard shows "!", it would soon throw the character out again: wait out of sight
    /// until the guards calm down (or, past all patience, walk in anyway). True when it waits.
    /// </summary>
    private bool WaitForCalm(StationSight station)
    {
        caution.Look(sight);
        if (sight.Player is not { } player || !caution.Alarmed || !station.Contains(player.Transform.Position, margin: 2f))
        {
            alarmSince = null;
            return false;
        }
        alarmSince ??= sight.Time;
        if (sight.Time - alarmSince > PatienceWithAlarm) return false;
        StepBack(station, 1f);
        Note("a guard shows \"!\": waiting near the station");
        return true;
    }

    /// <summary>
    /// Keeps out of the guards' cones: out of a cone at once, away from the guards to a spot out of sight; short
    /// of a cone that lies across the way, a stop until it has passed, never within a guard's reach. When that
    /// leads nowhere, a run on along the way, cones or not, until a guard that sees the character stands near
    /// it. True when that took the joystick this frame.
    /// </summary>
    private bool Sneak(InputState input)
    {
        caution.Look(sight);
        if (!caution.Any || sight.Player is not { } player) return false;
        // Over a wall or under a bar the character is out of everyone's reach and the joystick does nothing.
        if (player.isJumpAndCrawling) return false;
        var here = player.Transform.Position;
        var seen = caution.Watcher(here) != null;
        // A guard that sees the character strikes it within arm's length: the way must keep clear of them.
        var clear = caution.ClearanceAhead(here, walker.Way, walker.NextTurn, LookAhead) > KeepClear;
        if (sight.Time < boldUntil)
        {
            if (!seen || clear) return false;
            boldUntil = 0f;
        }
        if (slip.Going(sight.Time))
        {
            Note("cornered: slipping past the guard");
            if (slip.Step(sight, caution, hand, input)) return true;
        }
        // A retreat once begun is seen through: stopping at the edge of a cone only brings the character back into it.
        if (!seen && fleeTo is { } to && sight.Time < fleeUntil && Vector3.DistanceSquared(here, to) > 0.25f)
        {
            Flee(input, here, seen);
            return true;
        }
        if (seen)
        {
            waitingSince = null;
            fleeingSince ??= sight.Time;
            if (sight.Time - fleeingSince > MostFleeing && clear)
            {
                boldUntil = sight.Time + 3f;
                fleeingSince = null;
                Note("seen: running on along the way");
                return false;
            }
            Flee(input, here, seen);
            return true;
        }
        fleeingSince = null;
        if (!caution.WatchedAhead(here, walker.Way, walker.NextTurn, LookAhead))
        {
            waitingSince = null;
            fleeTo = null;
            return false;
        }
        waitingSince ??= sight.Time;
        if (sight.Time - waitingSince > PatienceWithGuards)
        {
            // The cone does not move on: walk through while it looks elsewhere as best one can.
            boldUntil = sight.Time + 3f;
            waitingSince = null;
            fleeTo = null;
            Note("the cone stays: walking through");
            return false;
        }
        if (caution.DistanceToNearestGuard(here) < KeepClear)
        {
            Flee(input, here, seen);
            return true;
        }
        fleeTo = null;
        Note("waiting for a cone ahead to pass");
        hand.Lift(input);
        return true;
    }

    /// <summary>
    /// Away from the guards, to a spot out of sight and as far from them as a short walk goes, picked afresh now
    /// and then while a guard still sees the character (they move). Seen with nowhere left to go that gets it
    /// away (a dead end), it runs past the guard coming for it instead of waiting there for its blows.
    /// </summary>
    private void Flee(InputState input, Vector3 here, bool seen)
    {
        if (fleeTo is not { } to || (seen && sight.Time - fleePickedAt > 0.75f) || Vector3.DistanceSquared(here, to) < 0.25f)
        {
            fleeTo = refuge.Pick(sight, caution, here, here, [2.5f, 4.5f, 7f], crossings: true);
            fleePickedAt = sight.Time;
            fleeUntil = sight.Time + 3f;
            if (seen && !refuge.GetsAway && caution.DistanceToNearestGuard(here) < CorneredWithin && slip.Begin(sight, caution, here))
            {
                fleeTo = null;
                Note("cornered: slipping past the guard");
                if (!slip.Step(sight, caution, hand, input)) hand.Lift(input);
                return;
            }
        }
        Note("away from the guards");
        if (fleeTo is not { } spot)
        {
            hand.Lift(input);
            return;
        }
        fleeing.Plan(sight, spot);
        if (!fleeing.Step(sight, hand, input)) hand.Lift(input);
    }

    private void Note(string what)
    {
        if (notes.On) notes.Say(sight.Time, sight.Player?.Transform.Position ?? Vector3.Zero, what);
    }

    /// <summary>The nearest station not yet solved (a solved one has shut its volume).</summary>
    private StationSight? NextStation()
    {
        if (sight.Player is not { } player) return null;
        var here = player.Transform.Position;
        StationSight? best = null;
        var bestDistance = float.MaxValue;
        foreach (var station in sight.Stations())
        {
            if (station.Spot is not { } spot) continue;
            var distance = Vector3.DistanceSquared(here, spot);
            if (distance >= bestDistance) continue;
            best = station;
            bestDistance = distance;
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
