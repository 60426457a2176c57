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
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            try { ParseLine(script, words); }
            catch (Exception e) when (e is FormatException or ArgumentException or IndexOutOfRangeException or OverflowException)
            {
                throw new FormatException($"{source}:{lineNumber}: {e.Message} in '{line}'");
            }
        }
        return script;
    }

    private static void ParseLine(InputScript script, string[] w)
    {
        switch (w[0])
        {
            case "seed": script.Seed = int.Parse(w[1], CultureInfo.InvariantCulture); return;
            case "dt": script.FrameTime = Positive(w[1]); return;
            case "frames": script.Frames = long.Parse(w[1], CultureInfo.InvariantCulture); return;
            case "frame": script.FrameTimes[long.Parse(w[1], CultureInfo.InvariantCulture)] = Positive(w[2]); return;
        }

        long? frame = null;
        double? time = null, until = null;
        if (w[0].StartsWith('@')) frame = long.Parse(w[0][1..], CultureInfo.InvariantCulture);
        else if (w[0].Contains('-') && w[1] == "drag")
        {
            var span = w[0].Split('-');
            time = double.Parse(span[0], CultureInfo.InvariantCulture);
            until = double.Parse(span[1], CultureInfo.InvariantCulture);
            if (until < time) throw new FormatException("a drag must end after it begins");
        }
        else time = double.Parse(w[0], CultureInfo.InvariantCulture);

        switch (w[1])
        {
            case "down": script.Events.Add(new InputEvent(frame, time, InputAction.PointerDown, Point(w, 2), Key.None)); break;
            case "move": script.Events.Add(new InputEvent(frame, time, InputAction.PointerMove, Point(w, 2), Key.None)); break;
            case "up": script.Events.Add(new InputEvent(frame, time, InputAction.PointerUp, Point(w, 2), Key.None)); break;
            case "drag":
                if (until == null) throw new FormatException("a drag needs a time span such as 3.5-5.5");
                script.Events.Add(new InputEvent(null, time, InputAction.PointerMove, Point(w, 2), Key.None, until, Point(w, 4)));
                break;
            case "key":
                var key = Enum.Parse<Key>(w[2], ignoreCase: false);
                var action = w[3] switch
                {
                    "down" => InputAction.KeyDown,
                    "up" => InputAction.KeyUp,
                    _ => throw new FormatException($"a key goes 'down' or 'up', not '{w[3]}'"),
                };
                script.Events.Add(new InputEvent(frame, time, action, Vector2.Zero, key));
                break;
            default: throw new FormatException($"unknown statement '{w[1]}'");
        }
    }

    private static float Positive(string word)
    {
        var value = float.Parse(word, CultureInfo.InvariantCulture);
        if (!(value > 0)) throw new FormatException("a frame time must be positive");
        return value;
    }

    private static Vector2 Point(string[] w, int at) =>
        new(float.Parse(w[at], CultureInfo.InvariantCulture), float.Parse(w[at + 1], CultureInfo.InvariantCulture));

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
