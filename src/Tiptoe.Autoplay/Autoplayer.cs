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
    private float waitUntil;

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
        if (sight.Time < waitUntil || hand.IsTapping) return;

        if (Press(input, ConstDefine.UIStr.LosePanel, "ReButton")) return;
        if (Press(input, ConstDefine.UIStr.WinPanel, "NextButton")) return;
        if (sight.Showing(ConstDefine.UIStr.LogoPanel)) return;
        if (Press(input, ConstDefine.UIStr.StartPanel, "StartButton")) return;
        if (sight.Showing(ConstDefine.UIStr.JoyStickPanel)) Play(input);
        else hand.Lift(input);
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

    private void Play(InputState input)
    {
        var goal = NearestGoal();
        if (goal is not { } target || !walker.Plan(sight, target) && walker.Way.Count == 0)
        {
            hand.Lift(input);
            return;
        }
        if (!walker.Step(sight, hand, input)) hand.Lift(input);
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
