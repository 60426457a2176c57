/*
 * Turns a handful of keys into a value for any time, and reads and writes such curves as text.
 * Both ways in, the constructors and Parse, end in one constructor that sorts, checks and
 * completes the keys, so evaluation can rely on them without testing again. Evaluate first maps a
 * time outside the keys back between them by the wrap mode of that side, then finds the segment by
 * binary search and computes its cubic. ToString writes the completed keys, slopes included.
 */
using System.Globalization;
using System.Text;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// A keyframed curve: a value that changes over time along cubic Hermite pieces between keys, shaped by
/// each key's in and out slopes. Used for height profiles (the wall jump), custom easings and pose shapes.
/// Immutable; evaluating allocates nothing.
/// <para>Text form, for content: keys separated by <c>;</c>, each <c>time value</c> (smooth slopes) or
/// <c>time value in out</c>, optionally ending with <c>wrap MODE</c> (both ends) or <c>wrap PRE POST</c>, the
/// modes being <c>clamp</c>, <c>loop</c> and <c>pingpong</c>:
/// <code>0 0 0 4; 0.5 1 0 0; 1 0 -4 0</code>
/// <code>0 0; 1 1; wrap pingpong</code></para>
/// </summary>
public sealed class Curve
{
    /// <summary>
    /// Strictly rising in time, with NaN slopes already replaced; SegmentAt and the division by a
    /// segment's span depend on that order.
    /// </summary>
    private readonly CurveKey[] keys;

    public Curve(params CurveKey[] keys) : this(keys, CurveWrap.Clamp, CurveWrap.Clamp) { }

    public Curve(IEnumerable<CurveKey> keys, CurveWrap before, CurveWrap after)
    {
        // ToArray makes a private copy, which FillSlopes may then edit in place without touching
        // the caller's keys.
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        for (var i = 0; i < sorted.Length; i++)
        {
            // Slopes are not checked here, because NaN is how a key asks for a smooth one.
            if (!float.IsFinite(sorted[i].Time) || !float.IsFinite(sorted[i].Value))
                throw new ArgumentException($"Curve key {i + 1} has a time or value that is not a finite number.");
            // After sorting, only equal times can fail this test. They would give a segment of
            // zero length and a division by zero.
            if (i > 0 && sorted[i].Time <= sorted[i - 1].Time)
                throw new ArgumentException($"Two curve keys share the time {sorted[i].Time.ToString(CultureInfo.InvariantCulture)}.");
        }
        this.keys = FillSlopes(sorted);
        Before = before;
        After = after;
    }

    public IReadOnlyList<CurveKey> Keys => keys;
    public CurveWrap Before { get; }
    public CurveWrap After { get; }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        // With both slopes equal to the chord's, the cubic reduces to the straight line.
        var slope = (v1 - v0) / (t1 - t0);
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    public float Evaluate(float time)
    {
        // SegmentAt needs at least two keys, so none (0) and one (its value at every time) are
        // answered here. A NaN time gets the first key's value.
        if (keys.Length == 0) return 0f;
        if (keys.Length == 1 || float.IsNaN(time)) return keys[0].Value;
        var first = keys[0].Time;
        var last = keys[^1].Time;
        // A time exactly on the last key is not wrapped: looping over 0..1, time 1 gives the last
        // key's value, while time 2 wraps to 0 and gives the first's.
        if (time < first) time = Wrap(time, first, last, Before);
        else if (time > last) time = Wrap(time, first, last, After);

        var i = SegmentAt(time);
        var a = keys[i];
        var b = keys[i + 1];
        var span = b.Time - a.Time;
        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        // Slopes are per unit of time but s runs 0..1, hence the factor span. For keys '0 0 0 4;
        // 0.5 1 0 0' at 0.25, s is 0.5 and the terms are 0 + 0.25 + 0.5 + 0 = 0.75.
        return (2f * s3 - 3f * s2 + 1f) * a.Value
             + (s3 - 2f * s2 + s) * span * a.OutTangent
             + (-2f * s3 + 3f * s2) * b.Value
             + (s3 - s2) * span * b.InTangent;
    }

    /// <summary>Reads the text form (see the summary); throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static Curve Parse(string text)
    {
        var parsed = new List<CurveKey>();
        CurveWrap before = CurveWrap.Clamp, after = CurveWrap.Clamp;
        var parts = text.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        for (var p = 0; p < parts.Length; p++)
        {
            // Blank parts were dropped by the split above, so words[0] exists, and a trailing ';'
            // does no harm.
            var words = parts[p].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words[0].Equals("wrap", StringComparison.OrdinalIgnoreCase))
            {
                if (p != parts.Length - 1) throw new FormatException("'wrap' must come after the last key of a curve.");
                if (words.Length is < 2 or > 3) throw new FormatException("'wrap' takes one mode for both ends or two (before, after).");
                before = ParseWrap(words[1]);
                after = words.Length == 3 ? ParseWrap(words[2]) : before;
                continue;
            }
            if (words.Length is not (2 or 4))
                throw new FormatException($"Curve key {p + 1} ('{parts[p]}') needs 'time value' or 'time value in out'.");
            var n = new float[words.Length];
            for (var w = 0; w < words.Length; w++)
                if (!float.TryParse(words[w], NumberStyles.Float, CultureInfo.InvariantCulture, out n[w]) || !float.IsFinite(n[w]))
                    throw new FormatException($"Curve key {p + 1} ('{parts[p]}'): '{words[w]}' is not a number.");
            // Text must list its keys in order, whereas the constructor sorts what it is given.
            if (parsed.Count > 0 && n[0] <= parsed[^1].Time)
                throw new FormatException($"Curve key {p + 1} ('{parts[p]}') must come later than the key before it.");
            parsed.Add(words.Length == 2 ? new CurveKey(n[0], n[1]) : new CurveKey(n[0], n[1], n[2], n[3]));
        }
        if (parsed.Count == 0) throw new FormatException("A curve needs at least one key.");
        return new Curve(parsed, before, after);
    }

    /// <summary>The text form, which <see cref="Parse"/> reads back to the same curve.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var k in keys)
        {
            if (sb.Length > 0) sb.Append("; ");
            sb.Append(Number(k.Time)).Append(' ').Append(Number(k.Value)).Append(' ')
              .Append(Number(k.InTangent)).Append(' ').Append(Number(k.OutTangent));
        }
        // Left out when both ends clamp, since Parse assumes that without a wrap part.
        if (Before != CurveWrap.Clamp || After != CurveWrap.Clamp)
            sb.Append("; wrap ").Append(WrapName(Before)).Append(' ').Append(WrapName(After));
        return sb.ToString();
    }

    /// <summary>
    /// Index of the last key at or before the time, capped at the second to last so that a key
    /// always follows; the last key's own time falls in the final segment with s = 1.
    /// </summary>
    private int SegmentAt(float time)
    {
        int lo = 0, hi = keys.Length - 2;
        while (lo < hi)
        {
            // Rounds up: with lo = 0 and hi = 1, rounding down would pick 0 again and the loop
            // would never end.
            var mid = (lo + hi + 1) / 2;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private static float Wrap(float time, float first, float last, CurveWrap mode)
    {
        var span = last - first;
        switch (mode)
        {
            case CurveWrap.Loop:
                return first + Modulo(time - first, span);
            case CurveWrap.PingPong:
                // One period is there and back. Over 0..1, time 1.25 stays 1.25 and mirrors to
                // 0.75.
                var t = Modulo(time - first, 2f * span);
                return first + (t <= span ? t : 2f * span - t);
            default:
                return Math.Clamp(time, first, last);
        }
    }

    private static float Modulo(float x, float m)
    {
        // The remainder takes the sign of x, so -0.25 over a span of 1 gives -0.25, moved up to
        // 0.75.
        var r = x % m;
        return r < 0f ? r + m : r;
    }

    private static CurveKey[] FillSlopes(CurveKey[] k)
    {
        for (var i = 0; i < k.Length; i++)
        {
            // Each slope is filled on its own, so a key may fix one side and leave the other NaN.
            // Filling in place is harmless, as SmoothSlope reads only times and values.
            if (!float.IsNaN(k[i].InTangent) && !float.IsNaN(k[i].OutTangent)) continue;
            var slope = SmoothSlope(k, i);
            k[i] = k[i] with
            {
                InTangent = float.IsNaN(k[i].InTangent) ? slope : k[i].InTangent,
                OutTangent = float.IsNaN(k[i].OutTangent) ? slope : k[i].OutTangent,
            };
        }
        return k;
    }

    /// <summary>Through the neighbours inside the curve, toward the only neighbour at either end.</summary>
    private static float SmoothSlope(CurveKey[] k, int i)
    {
        if (k.Length == 1) return 0f;
        // At either end the clamped index picks the key itself. Keys (0, 0), (1, 1), (2, 4) get
        // slopes 1, 2 and 3.
        var prev = k[Math.Max(0, i - 1)];
        var next = k[Math.Min(k.Length - 1, i + 1)];
        return (next.Value - prev.Value) / (next.Time - prev.Time);
    }

    private static CurveWrap ParseWrap(string word) => word.ToLowerInvariant() switch
    {
        "clamp" => CurveWrap.Clamp,
        "loop" => CurveWrap.Loop,
        "pingpong" => CurveWrap.PingPong,
        _ => throw new FormatException($"Unknown curve wrap '{word}' (clamp, loop or pingpong)."),
    };

    /// <summary>
    /// The lowercased enum names must match the words ParseWrap accepts, so a renamed or added mode
    /// needs a change there too.
    /// </summary>
    private static string WrapName(CurveWrap mode) => mode.ToString().ToLowerInvariant();
    private static string Number(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
