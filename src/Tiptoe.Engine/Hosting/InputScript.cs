using System.Globalization;
using System.Numerics;
using Tiptoe.Engine.Input;

namespace Tiptoe.Engine.Hosting;

/// <summary>What happens to the pointer or a key at one moment of a script.</summary>
public enum InputAction { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp }

/// <summary>One input event, at a frame number or at a time in seconds; a drag spans from its time to <see cref="Until"/>.</summary>
public sealed record InputEvent(long? Frame, double? Time, InputAction Action, Vector2 Position, Key Key, double? Until = null, Vector2? To = null)
{
    public bool IsDrag => Until != null;
}

/// <summary>
/// A session's input as text: a recording made by the window (exact frame times and events by frame) or a
/// script written by hand (events by time). The format, one statement per line, '#' starts a comment:
/// <code>
/// seed 7                      the run's random seed
/// dt 0.016667                 frame time of every frame not listed with its own
/// frames 600                  how many frames the run lasts (default: one second past the last event)
/// frame 12 0.0171             frame 12 took 0.0171 s (recordings)
/// @12 down 640 200            at frame 12: pointer down at (640, 200) — pixels from the bottom-left, y up
/// @13 move 650 200            pointer moves; @14 up 650 200 releases it
/// @20 key W down              a key goes down (key names as in the Key list); "up" releases it
/// 3.5 down 640 200            at 3.5 s of run time (hand-written scripts)
/// 3.5-5.5 drag 640 200 840 200   pointer held and moved in a straight line over the span
/// </code>
/// </summary>
public sealed class InputScript
{
    public int? Seed { get; set; }
    public float FrameTime { get; set; } = 1f / 60f;
    public long? Frames { get; set; }
    public Dictionary<long, float> FrameTimes { get; } = new();
    public List<InputEvent> Events { get; } = new();

    public float TimeOfFrame(long frame) => FrameTimes.TryGetValue(frame, out var t) ? t : FrameTime;

    /// <summary>The number of frames the script asks for, the last frame a recording lists, or one second past the last event.</summary>
    public long Length()
    {
        if (Frames != null) return Frames.Value;
        if (FrameTimes.Count > 0) return Math.Max(FrameTimes.Keys.Max(), Events.Select(e => e.Frame ?? 0).DefaultIfEmpty(0).Max());
        long last = 0;
        foreach (var e in Events)
        {
            var end = e.Frame ?? (long)Math.Ceiling((e.Until ?? e.Time ?? 0) / FrameTime);
            last = Math.Max(last, end);
        }
        return last + (long)Math.Ceiling(1.0 / FrameTime);
    }

    /// <summary>The most frames a script or a run may ask for: about 46 hours at 60 frames a second.</summary>
    public const long MaxFrames = 10_000_000;

    /// <summary>The range of a frame time, in seconds.</summary>
    public const float MinFrameTime = 1e-4f, MaxFrameTime = 1f;

    /// <summary>The latest moment a hand-written event may name, in seconds of run time.</summary>
    public const double MaxSeconds = 1_000_000;

    /// <summary>Reads a script; a line it cannot read is a <see cref="FormatException"/> naming <c>source:line</c>.</summary>
    public static InputScript Parse(string text, string source = "script")
    {
        var script = new InputScript();
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            try { ParseLine(script, new ScriptWords(line)); }
            catch (FormatException e) { throw new FormatException($"{source}:{lineNumber}: {e.Message} in '{line}'"); }
        }
        var length = script.Length();
        if (length > MaxFrames)
            throw new FormatException($"{source}: the script runs {length} frames; at most {MaxFrames} are allowed");
        return script;
    }

    private static void ParseLine(InputScript script, ScriptWords w)
    {
        var head = w.Next("a statement");
        switch (head)
        {
            case "seed": script.Seed = w.Int("'seed' needs a whole number"); w.End(); return;
            case "dt": script.FrameTime = FrameTimeOf(w, "'dt' needs a frame time in seconds"); w.End(); return;
            case "frames": script.Frames = w.Long("'frames' needs a number of frames", 1, MaxFrames); w.End(); return;
            case "frame":
                var numbered = w.Long("'frame' needs a frame number and its time", 1, MaxFrames);
                script.FrameTimes[numbered] = FrameTimeOf(w, "'frame' needs a frame number and its time");
                w.End();
                return;
        }

        long? frame = null;
        double? time = null, until = null;
        var what = w.Next("an action after the time ('down', 'move', 'up', 'drag' or 'key')");
        if (head.StartsWith('@')) frame = ScriptWords.Long(head[1..], "a frame number after '@'", 1, MaxFrames);
        else if (what == "drag" && head.IndexOf('-', 1) is var dash and > 0)
        {
            time = Seconds(head[..dash]);
            until = Seconds(head[(dash + 1)..]);
            if (until < time) throw new FormatException("a drag must end after it begins");
        }
        else time = Seconds(head);

        switch (what)
        {
            case "down": script.Events.Add(new InputEvent(frame, time, InputAction.PointerDown, w.Point("'down' needs a point: x y"), Key.None)); break;
            case "move": script.Events.Add(new InputEvent(frame, time, InputAction.PointerMove, w.Point("'move' needs a point: x y"), Key.None)); break;
            case "up": script.Events.Add(new InputEvent(frame, time, InputAction.PointerUp, w.Point("'up' needs a point: x y"), Key.None)); break;
            case "drag":
                if (until == null) throw new FormatException("a drag needs a time span such as 3.5-5.5");
                const string points = "'drag' needs two points: x1 y1 x2 y2";
                var from = w.Point(points);
                script.Events.Add(new InputEvent(null, time, InputAction.PointerMove, from, Key.None, until, w.Point(points)));
                break;
            case "key":
                var key = KeyOf(w.Next("'key' needs a key name and 'down' or 'up'"));
                var action = w.Next("'key' needs 'down' or 'up' after the key name") switch
                {
                    "down" => InputAction.KeyDown,
                    "up" => InputAction.KeyUp,
                    var other => throw new FormatException($"a key goes 'down' or 'up', not '{other}'"),
                };
                script.Events.Add(new InputEvent(frame, time, action, Vector2.Zero, key));
                break;
            default: throw new FormatException($"unknown statement '{what}'");
        }
        w.End();
    }

    /// <summary>A key by its name in the key list; numbers and <see cref="Key.None"/> are not key names.</summary>
    private static Key KeyOf(string name)
    {
        if (name.Length > 0 && char.IsLetter(name[0]) && Enum.TryParse<Key>(name, ignoreCase: false, out var key) && key != Key.None)
            return key;
        throw new FormatException($"unknown key '{name}' (key names: A-Z, Digit0-9, Space, Enter, Escape, Tab, Left, Right, Up, Down, F1-F12)");
    }

    private static float FrameTimeOf(ScriptWords w, string missing)
    {
        var value = w.Number(missing);
        if (!(value >= MinFrameTime && value <= MaxFrameTime))
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"a frame time must be between {MinFrameTime} and {MaxFrameTime} s"));
        return (float)value;
    }

    private static double Seconds(string word)
    {
        var value = ScriptWords.Number(word, "a time in seconds or '@' and a frame number");
        if (!(value >= 0 && value <= MaxSeconds))
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"a time must be between 0 and {MaxSeconds} s"));
        return value;
    }

    /// <summary>The text form; recordings written with it parse back to the same events.</summary>
    public string Write()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new System.Text.StringBuilder(Header(Seed, FrameTime));
        if (Frames != null) text.Append(c, $"frames {Frames}\n");
        foreach (var (frame, dt) in FrameTimes.OrderBy(p => p.Key)) text.Append(FrameLine(frame, dt));
        foreach (var e in Events) text.Append(Line(e));
        return text.ToString();
    }

    public static string Header(int? seed, float frameTime) =>
        "# Tiptoe input\n" + (seed != null ? string.Create(CultureInfo.InvariantCulture, $"seed {seed}\n") : "") +
        string.Create(CultureInfo.InvariantCulture, $"dt {frameTime:R}\n");

    public static string FrameLine(long frame, float dt) => string.Create(CultureInfo.InvariantCulture, $"frame {frame} {dt:R}\n");

    /// <summary>One event as a line of the text form.</summary>
    public static string Line(InputEvent e)
    {
        var c = CultureInfo.InvariantCulture;
        var at = e.Frame != null ? $"@{e.Frame}" : e.IsDrag ? string.Create(c, $"{e.Time:R}-{e.Until:R}") : string.Create(c, $"{e.Time:R}");
        return e.Action switch
        {
            InputAction.PointerDown => string.Create(c, $"{at} down {e.Position.X:R} {e.Position.Y:R}\n"),
            InputAction.PointerUp => string.Create(c, $"{at} up {e.Position.X:R} {e.Position.Y:R}\n"),
            InputAction.PointerMove when e.IsDrag => string.Create(c, $"{at} drag {e.Position.X:R} {e.Position.Y:R} {e.To!.Value.X:R} {e.To.Value.Y:R}\n"),
            InputAction.PointerMove => string.Create(c, $"{at} move {e.Position.X:R} {e.Position.Y:R}\n"),
            InputAction.KeyDown => $"{at} key {e.Key} down\n",
            _ => $"{at} key {e.Key} up\n",
        };
    }
}
