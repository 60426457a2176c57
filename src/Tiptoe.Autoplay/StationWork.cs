using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Puzzles;

namespace Tiptoe.Autoplay;

/// <summary>
/// Works the puzzle of the station the character stands at, from what is on screen: the button station by
/// watching the order its buttons light up in and pressing them in that order; the rotation and spring-key
/// stations by tapping the moment the moving piece lights up in its place; the cable station by dragging each
/// plug onto the socket of its colour. One visit at a time; a new visit starts afresh.
/// </summary>
internal sealed class StationWork
{
    /// <summary>A point away from every piece and button, for taps that only dismiss the prompt.</summary>
    private static readonly Vector2 Aside = new(640, 660);

    private readonly Dictionary<SceneObject, Material?> firstLook = new();
    private readonly Dictionary<SceneObject, Vector3> lastPlace = new();
    private readonly List<SceneObject> litOrder = new();
    private StationSight? station;
    private float lastChangeAt, nextActionAt, stillSince;
    private int pressed;
    private Drag? drag;

    private sealed record Drag(Vector2 From, Vector2 To, float StartedAt, float Seconds);

    public StationSight? Current => station;

    /// <summary>Forgets the last visit; <paramref name="at"/> is the station now in use, or null away from any.</summary>
    public void Begin(StationSight? at, float now)
    {
        if (at == null && station == null) return;
        station = at;
        firstLook.Clear();
        lastPlace.Clear();
        litOrder.Clear();
        pressed = 0;
        drag = null;
        lastChangeAt = now;
        nextActionAt = now + 0.3f;
        stillSince = now;
    }

    public void Work(Sight sight, Hand hand, InputState input, bool promptShowing)
    {
        if (station == null) return;
        var now = sight.Time;
        WatchView(now);
        if (drag != null)
        {
            Dragging(hand, input, now);
            return;
        }
        switch (station.Station)
        {
            case BTControllor: Buttons(hand, input, now, promptShowing); break;
            case PropRotationCon: TapWhenLit(station.Pieces<SpRotation>().Select(p => p.Owner).ToList(), marker: true, hand, input, now, promptShowing); break;
            case PropSpringCon: TapWhenLit(station.Pieces<PropSpringKey>().Select(p => p.Owner).ToList(), marker: false, hand, input, now, promptShowing); break;
            case CablePuzzle: Cables(hand, input, now, promptShowing); break;
        }
    }

    /// <summary>Time to act: the last action has had its effect and the view has stopped moving.</summary>
    private bool Due(float now) => now >= nextActionAt && now - viewMovedAt > 0.15f;

    private Vector3 viewPlace;
    private float viewMovedAt;

    private void WatchView(float now)
    {
        if (Camera.Main is not { } camera) return;
        var place = camera.Transform.Position;
        if (Vector3.DistanceSquared(place, viewPlace) > 1e-4f) viewMovedAt = now;   // over a centimetre a frame
        viewPlace = place;
    }

    private void Later(float now, float seconds) => nextActionAt = now + seconds;

    private void DismissPrompt(Hand hand, InputState input, float now)
    {
        hand.Tap(input, Aside);
        Later(now, 0.2f);
    }

    /// <summary>The buttons light one after another when the character walks in: note the order, then press them so.</summary>
    private void Buttons(Hand hand, InputState input, float now, bool promptShowing)
    {
        var buttons = station!.Pieces<EventClick>().Select(b => b.Owner).ToList();
        foreach (var button in buttons)
        {
            var look = StationSight.Look(button);
            if (!firstLook.TryGetValue(button, out var first)) firstLook[button] = first = look;
            if (look != first && !litOrder.Contains(button))
            {
                litOrder.Add(button);
                lastChangeAt = now;
            }
        }
        if (promptShowing && now >= nextActionAt)
        {
            DismissPrompt(hand, input, now);
            return;
        }
        if (litOrder.Count < buttons.Count || now - lastChangeAt < 0.8f || !Due(now)) return;
        if (pressed >= litOrder.Count) return;
        if (StationSight.OnScreen(litOrder[pressed].Transform.Position) is { } at) hand.Tap(input, at);
        pressed++;
        Later(now, 0.5f);
    }

    /// <summary>
    /// One piece moves at a time; its mark lights while it sits in its place. Tap then. A piece that stopped
    /// (a tap that only put the prompt away stops a turning piece) is set going again with another tap.
    /// </summary>
    private void TapWhenLit(List<SceneObject> pieces, bool marker, Hand hand, InputState input, float now, bool promptShowing)
    {
        if (promptShowing && now >= nextActionAt)
        {
            DismissPrompt(hand, input, now);
            return;
        }
        if (!Due(now)) return;
        SceneObject? moving = null;
        foreach (var piece in pieces)
        {
            var shows = marker && piece.Transform.ChildCount > 0 ? piece.Transform.Children[0].Owner : piece;
            if (!firstLook.ContainsKey(shows)) firstLook[shows] = StationSight.Look(shows);
            var place = shows.Transform.Position;
            if (lastPlace.TryGetValue(piece, out var before) && Vector3.DistanceSquared(before, place) > 1e-8f) moving = piece;
            lastPlace[piece] = place;
            if (moving == piece && StationSight.Look(shows) != firstLook[shows])
            {
                hand.Tap(input, StationSight.OnScreen(place) ?? Aside);
                Later(now, 0.4f);
                stillSince = now;
                return;
            }
        }
        if (moving != null) stillSince = now;
        else if (now - stillSince > 0.6f)
        {
            hand.Tap(input, Aside);
            stillSince = now;
            Later(now, 0.3f);
        }
    }

    /// <summary>Drags each plug not yet home onto the free socket nearest its own colour.</summary>
    private void Cables(Hand hand, InputState input, float now, bool promptShowing)
    {
        if (promptShowing && now >= nextActionAt)
        {
            DismissPrompt(hand, input, now);
            return;
        }
        if (!Due(now)) return;
        var plugs = station!.Pieces<RopeHead>();
        var sockets = station.Pieces<ColorType>();
        foreach (var plug in plugs)
        {
            var colour = StationSight.Colourful(plug.Owner);
            MeshVisual? best = null;
            var bestDistance = float.MaxValue;
            foreach (var socket in sockets)
            {
                var face = StationSight.Colourful(socket.Owner);
                var d = ColourDistance(colour.Material!.Color, face.Material!.Color);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = face;
                }
            }
            if (best == null || Vector3.Distance(plug.Transform.Position, best.Transform.Position) < 0.12f) continue;
            if (StationSight.OnScreen(plug.Transform.Position) is not { } from || StationSight.OnScreen(best.Transform.Position) is not { } to) continue;
            drag = new Drag(from, to, now, 0.3f);

            hand.Hold(input, from);
            return;
        }
    }

    private void Dragging(Hand hand, InputState input, float now)
    {
        var d = drag!;
        var t = Math.Clamp((now - d.StartedAt) / d.Seconds, 0f, 1f);
        hand.Hold(input, Vector2.Lerp(d.From, d.To, t));
        if (t < 1f) return;
        hand.Lift(input);
        drag = null;
        Later(now, 0.3f);
    }

    private static float ColourDistance(Color a, Color b) =>
        (a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B);
}
