namespace Tiptoe.Engine.Animation;

/// <summary>
/// The parameters, states and transitions an <see cref="Animator"/> runs: shared, read-only data, written in
/// content as a small text file (<c>.animator</c>) that <see cref="Parse"/> reads. One declaration per line,
/// <c>#</c> starts a comment, words are separated by spaces:
/// <code>
/// float WalkSpeed = 0          # also: int NAME [= 3], bool NAME [= true], trigger NAME
/// trigger Dead
///
/// state Locomotion = blend WalkSpeed idle@0 walk@1    # the first state is where the animator starts
/// state Strike = strike speed 1.2                      # one pose, played 1.2 times as fast
/// state Dead = fall
/// state Waiting                                        # a state without a pose
///
/// transition any -> Dead when Dead blend 0.1           # from every state but Dead itself
/// transition Locomotion -> Strike when Attack and WalkSpeed &lt; 0.5
/// transition Strike -> Locomotion exit 1 blend 0.15    # once the strike has played through
/// transition Waiting -> Locomotion when CamPosId == 2
/// </code>
/// Conditions: <c>NAME</c> (a trigger is set, a bool is true), <c>!NAME</c> (a bool is false),
/// <c>NAME &gt; v</c> and <c>NAME &lt; v</c> (floats and ints), <c>NAME == v</c> and <c>NAME != v</c> (ints).
/// A transition needs a condition or an exit time; <c>blend</c> is the cross-fade in seconds (0.2 when not
/// given). Transitions from <c>any</c> are tried first, then the current state's, each in file order, and
/// the first that passes is taken. The poses are those registered in <see cref="PoseLibrary"/>.
/// </summary>
public sealed class AnimatorGraph
{
    private readonly Dictionary<string, int> parameterIndex;
    private readonly AnimatorTransition[][] fromState;

    internal AnimatorGraph(List<AnimatorParameter> parameters, List<AnimatorState> states, List<AnimatorTransition> transitions)
    {
        Parameters = parameters;
        States = states;
        Transitions = transitions;
        parameterIndex = parameters.Select((p, i) => (p.Name, i)).ToDictionary(x => x.Name, x => x.i);
        FromAny = transitions.Where(t => t.From < 0).ToArray();
        fromState = states.Select((_, i) => transitions.Where(t => t.From == i).ToArray()).ToArray();
    }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    /// <summary>The states; the first is where an animator starts.</summary>
    public IReadOnlyList<AnimatorState> States { get; }
    public IReadOnlyList<AnimatorTransition> Transitions { get; }

    internal AnimatorTransition[] FromAny { get; }
    internal AnimatorTransition[] From(int state) => fromState[state];

    public int IndexOfParameter(string name) => parameterIndex.GetValueOrDefault(name, -1);

    /// <summary>Reads the text form; throws <see cref="FormatException"/> naming the line and what is wrong
    /// (prefixed with <paramref name="source"/> when given).</summary>
    public static AnimatorGraph Parse(string text, string? source = null) => AnimatorGraphParser.Parse(text, source);

    /// <summary>Loads a graph file, for the content store's loader of <c>.animator</c> files.</summary>
    public static AnimatorGraph LoadFile(string path) => Parse(File.ReadAllText(path), path);
}
