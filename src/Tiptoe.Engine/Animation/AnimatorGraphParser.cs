/*
 * Turns animator graph text into an AnimatorGraph, stopping at the first error with a
 * FormatException. Parse makes one parser per text, strips comments, splits each line into words
 * and hands them to Declaration, which adds parameters and states to lists as it meets them.
 * Transitions are only queued there; Finish reads them once all the states are known. Names are
 * resolved to list positions on the way, so a parameter has to stand above a blend that uses it,
 * while transitions may refer to anything in the text.
 */
using System.Globalization;

namespace Tiptoe.Engine.Animation;

/// <summary>Reads the text form described on <see cref="AnimatorGraph"/>.</summary>
internal sealed class AnimatorGraphParser
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorState> states = new();
    private readonly List<(int Line, string[] Words)> pendingTransitions = new();
    private readonly string? source;
    /// <summary>
    /// The 1-based line being read, which Error puts in its message. Whoever starts on a
    /// declaration must set it first, or errors point at the wrong place.
    /// </summary>
    private int line;

    private AnimatorGraphParser(string? source) => this.source = source;

    public static AnimatorGraph Parse(string text, string? source)
    {
        var parser = new AnimatorGraphParser(source);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            parser.line = i + 1;
            var content = lines[i];
            var hash = content.IndexOf('#');
            if (hash >= 0) content = content[..hash];
            // A null separator splits on any white space, so tabs work and the '\r' of a Windows
            // line ending vanishes. Blank and comment-only lines give no words and are skipped.
            var words = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length > 0) parser.Declaration(words);
        }
        return parser.Finish();
    }

    private void Declaration(string[] w)
    {
        switch (w[0])
        {
            case "float": Parameter(w, AnimatorParameterKind.Float); break;
            case "int": Parameter(w, AnimatorParameterKind.Int); break;
            case "bool": Parameter(w, AnimatorParameterKind.Bool); break;
            case "trigger": Parameter(w, AnimatorParameterKind.Trigger); break;
            case "state": State(w); break;
            // Transitions may name states declared further down, so they are read at the end.
            case "transition": pendingTransitions.Add((line, w)); break;
            default: throw Error($"'{w[0]}' is not a declaration (float, int, bool, trigger, state or transition).");
        }
    }

    private void Parameter(string[] w, AnimatorParameterKind kind)
    {
        if (w.Length < 2) throw Error($"'{w[0]}' needs a name.");
        var name = w[1];
        // Names must be unique because AnimatorGraph builds a dictionary from them, which would
        // throw on a repeat without naming the line.
        if (parameters.Any(p => p.Name == name)) throw Error($"the parameter '{name}' is declared twice.");
        double value = 0;
        if (w.Length > 2)
        {
            if (kind == AnimatorParameterKind.Trigger) throw Error($"the trigger '{name}' takes no value.");
            // The '=' must stand apart: 'float WalkSpeed = 0' is four words, while 'float
            // WalkSpeed=0' is two and declares a parameter called 'WalkSpeed=0'.
            if (w.Length != 4 || w[2] != "=") throw Error($"write '{w[0]} {name} = VALUE'.");
            value = Value(kind, w[3], name);
        }
        parameters.Add(new AnimatorParameter(name, kind, value));
    }

    private void State(string[] w)
    {
        if (w.Length < 2) throw Error("'state' needs a name.");
        var name = w[1];
        if (states.Any(s => s.Name == name)) throw Error($"the state '{name}' is declared twice.");
        // With no '=' part, pose stays null, the blend parameter -1 and the entries empty: a state
        // without a pose. It may still have a speed.
        Pose? pose = null;
        var blendParameter = -1;
        var blend = new List<BlendEntry>();
        var speed = 1f;
        // From here i is the next unread word; each part moves it past what it used, so anything
        // left at the end is an error.
        var i = 2;
        if (i < w.Length && w[i] == "=")
        {
            i++;
            if (i >= w.Length) throw Error($"the state '{name}' needs a pose after '='.");
            if (w[i] == "blend")
            {
                if (++i >= w.Length) throw Error("'blend' needs a float parameter and poses, as in 'blend WalkSpeed idle@0 walk@1'.");
                blendParameter = FindParameter(w[i]);
                if (parameters[blendParameter].Kind != AnimatorParameterKind.Float)
                    throw Error($"a blend follows a float parameter; '{w[i]}' is a {Kind(blendParameter)}.");
                // The first i++ steps over the parameter name; entries then run up to 'speed' or
                // the end. In '= blend WalkSpeed idle@0 walk@1 speed 2' that gives two entries and
                // leaves i on 'speed'.
                for (i++; i < w.Length && w[i] != "speed"; i++) blend.Add(Entry(w[i]));
                if (blend.Count < 2) throw Error("a blend needs at least two poses.");
                // Equal thresholds are refused too: idle@0 walk@0 fails, idle@0 walk@1 passes.
                for (var b = 1; b < blend.Count; b++)
                    if (blend[b].Threshold <= blend[b - 1].Threshold) throw Error("a blend's thresholds must rise from left to right.");
            }
            else pose = FindPose(w[i++]);
        }
        if (i < w.Length && w[i] == "speed")
        {
            if (i + 1 >= w.Length) throw Error("'speed' needs a number.");
            speed = Number(w[i + 1]);
            i += 2;
        }
        if (i < w.Length) throw Error($"unexpected '{w[i]}' in the state '{name}'.");
        states.Add(new AnimatorState(name, pose, blendParameter, blend.ToArray(), speed));
    }

    private BlendEntry Entry(string word)
    {
        var at = word.IndexOf('@');
        // Catches both a missing '@' (-1) and an empty pose name (0). An empty threshold, as in
        // 'idle@', gets past this and fails in Number.
        if (at <= 0) throw Error($"write blend poses as POSE@THRESHOLD, not '{word}'.");
        return new BlendEntry(Number(word[(at + 1)..]), FindPose(word[..at]));
    }

    private AnimatorGraph Finish()
    {
        // Has no line number, since the fault belongs to the whole text.
        if (states.Count == 0) throw new FormatException(Prefix() + "an animator graph needs at least one state.");
        var transitions = new List<AnimatorTransition>();
        foreach (var (at, words) in pendingTransitions)
        {
            // Goes back to the line the transition was written on, so its errors name that line
            // and not the last one read.
            line = at;
            transitions.Add(Transition(words));
        }
        return new AnimatorGraph(parameters, states, transitions);
    }

    private AnimatorTransition Transition(string[] w)
    {
        if (w.Length < 4 || w[2] != "->") throw Error("write 'transition FROM -> TO ...'.");
        // -1 stands for 'any', which AnimatorGraph sorts into FromAny by its negative value. Only
        // the source is treated so; a target called 'any' is looked up as a state.
        var from = w[1] == "any" ? -1 : FindState(w[1]);
        var to = FindState(w[3]);
        var conditions = new List<TransitionCondition>();
        // NaN means no exit time was given; Animator skips the time test for it.
        var exit = float.NaN;
        var blend = AnimatorTransition.DefaultBlend;
        var i = 4;
        // Clauses may come in any order. A repeated 'when' adds more conditions, while a repeated
        // 'exit' or 'blend' replaces the earlier number.
        while (i < w.Length)
        {
            switch (w[i])
            {
                case "when":
                    i++;
                    conditions.Add(Condition(w, ref i));
                    while (i < w.Length && w[i] == "and")
                    {
                        i++;
                        conditions.Add(Condition(w, ref i));
                    }
                    break;
                case "exit":
                    exit = NumberAfter(w, ref i, "exit");
                    break;
                case "blend":
                    blend = NumberAfter(w, ref i, "blend");
                    break;
                default:
                    throw Error($"unexpected '{w[i]}' in a transition (when, and, exit or blend).");
            }
        }
        if (conditions.Count == 0 && float.IsNaN(exit)) throw Error("a transition needs a 'when' condition or an 'exit' time.");
        // Comparisons with NaN are false, so a transition without an exit time passes.
        if (exit < 0 || blend < 0) throw Error("exit times and blends cannot be negative.");
        return new AnimatorTransition(from, to, conditions.ToArray(), exit, blend);
    }

    /// <summary>
    /// Reads one condition starting at word i and leaves i on the word after it: one further for
    /// 'Dead', three for 'WalkSpeed &lt; 0.5'. Operators need spaces around them, or the whole word
    /// is looked up as a parameter name.
    /// </summary>
    private TransitionCondition Condition(string[] w, ref int i)
    {
        if (i >= w.Length) throw Error("'when' and 'and' need a condition after them.");
        var word = w[i];
        var negated = word.StartsWith('!');
        var p = FindParameter(negated ? word[1..] : word);
        var kind = parameters[p].Kind;
        var hasOperator = i + 1 < w.Length && w[i + 1] is ">" or "<" or "==" or "!=";
        if (!hasOperator)
        {
            i++;
            return (kind, negated) switch
            {
                (AnimatorParameterKind.Trigger, false) => new TransitionCondition(p, ConditionTest.TriggerSet, 0),
                (AnimatorParameterKind.Bool, false) => new TransitionCondition(p, ConditionTest.IsTrue, 0),
                (AnimatorParameterKind.Bool, true) => new TransitionCondition(p, ConditionTest.IsFalse, 0),
                _ => throw Error($"'{word}': a {Kind(p)} is tested with a comparison, as in '{parameters[p].Name} > 0.5'."),
            };
        }
        if (negated) throw Error($"'!' goes with bools only, not '{word} {w[i + 1]}'.");
        var op = w[i + 1];
        if (i + 2 >= w.Length) throw Error($"'{word} {op}' needs a value.");
        var test = op switch { ">" => ConditionTest.Greater, "<" => ConditionTest.Less, "==" => ConditionTest.Equal, _ => ConditionTest.NotEqual };
        // Ints take all four operators, floats only '>' and '<', bools and triggers none.
        var allowed = kind == AnimatorParameterKind.Int || (kind == AnimatorParameterKind.Float && test is ConditionTest.Greater or ConditionTest.Less);
        if (!allowed) throw Error($"a {Kind(p)} cannot be tested with '{op}'.");
        var value = Value(kind, w[i + 2], word);
        i += 3;
        return new TransitionCondition(p, test, value);
    }

    /// <summary>
    /// Expects i on the keyword itself and moves it past the keyword and its number.
    /// </summary>
    private float NumberAfter(string[] w, ref int i, string what)
    {
        if (i + 1 >= w.Length) throw Error($"'{what}' needs a number.");
        var n = Number(w[i + 1]);
        i += 2;
        return n;
    }

    /// <summary>
    /// Gives every kind as a double, the form in which Animator keeps its values; a bool becomes 1
    /// or 0. An int with a fraction or beyond the range of int is refused.
    /// </summary>
    private double Value(AnimatorParameterKind kind, string word, string name)
    {
        switch (kind)
        {
            case AnimatorParameterKind.Bool when word is "true" or "false":
                return word == "true" ? 1 : 0;
            case AnimatorParameterKind.Bool:
                throw Error($"'{name}' is a bool: true or false, not '{word}'.");
            case AnimatorParameterKind.Int when int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n):
                return n;
            case AnimatorParameterKind.Int:
                throw Error($"'{name}' is an int: '{word}' is not a whole number.");
            default:
                return Number(word);
        }
    }

    private float Number(string word)
    {
        // The invariant culture makes '0.5' read the same on every machine. The finite check also
        // keeps out a written 'NaN', which as an exit time would pass for none given.
        if (float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && float.IsFinite(n)) return n;
        throw Error($"'{word}' is not a number.");
    }

    /// <summary>
    /// The position returned is the parameter's lasting number: conditions and blends store it, and
    /// Animator indexes its values with it. The list must therefore only be appended to.
    /// </summary>
    private int FindParameter(string name)
    {
        var i = parameters.FindIndex(p => p.Name == name);
        if (i < 0) throw Error($"there is no parameter '{name}' (declare it above its first use).");
        return i;
    }

    private int FindState(string name)
    {
        var i = states.FindIndex(s => s.Name == name);
        if (i < 0) throw Error($"there is no state '{name}'.");
        return i;
    }

    private Pose FindPose(string name) =>
        PoseLibrary.Find(name) ?? throw Error(PoseLibrary.Names.Count == 0
            ? $"there is no pose '{name}' (no poses are registered)."
            : $"there is no pose '{name}' (poses: {string.Join(", ", PoseLibrary.Names.Order(StringComparer.Ordinal))}).");

    /// <summary>
    /// Lower case gives the keyword as it is written in the text, such as 'float' or 'trigger'.
    /// </summary>
    private string Kind(int parameter) => parameters[parameter].Kind.ToString().ToLowerInvariant();

    private string Prefix() => source == null ? "" : source + ": ";

    private FormatException Error(string message) => new($"{Prefix()}line {line}: {message}");
}
