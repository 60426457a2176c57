using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorGraph"/> on a character: keeps its parameters, moves between its states when
/// their transitions pass, and poses the <see cref="Rig"/> on its object (or below it), cross-fading between
/// the old and the new state's poses. It steps once a frame through the <see cref="AnimatorSystem"/>, in
/// scaled time unless <see cref="Unscaled"/>; a disabled or inactive animator holds still and keeps its state.
/// <para>A trigger stays set until a transition that tests it is taken. Setting a parameter the graph does not
/// declare, or one of another kind, is reported once and ignored; an animator without a graph keeps any
/// parameter it is given, so behaviours can be tested without one.</para>
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>The graph to play; changing it starts the new graph afresh from its first state.</summary>
    public AnimatorGraph? Graph { get; set; }

    /// <summary>Steps on unscaled time, for animation that goes on in slow motion or pauses.</summary>
    public bool Unscaled { get; set; }

    /// <summary>Playback speed factor for every state.</summary>
    public float Speed { get; set; } = 1f;

    [NotCloned] private AnimatorGraph? bound;
    [NotCloned] private bool boundOnce;
    [NotCloned] private readonly Dictionary<string, int> index = new();
    [NotCloned] private readonly List<AnimatorParameterKind> kinds = new();
    [NotCloned] private double[] values = Array.Empty<double>();
    [NotCloned] private readonly HashSet<string> reported = new();
    [NotCloned] private Rig? rig;
    [NotCloned] private bool rigLookedUp;

    [NotCloned] private int current = -1;
    [NotCloned] private double time;
    [NotCloned] private int previous = -1;
    [NotCloned] private double previousTime;
    [NotCloned] private bool previousFrozen;
    [NotCloned] private float blendDuration;
    [NotCloned] private float blendElapsed;

    [NotCloned] private readonly BoneOffset[] output = new BoneOffset[Rig.BoneCount];
    [NotCloned] private readonly BoneOffset[] pose = new BoneOffset[Rig.BoneCount];
    [NotCloned] private readonly BoneOffset[] previousPose = new BoneOffset[Rig.BoneCount];
    [NotCloned] private readonly BoneOffset[] scratch = new BoneOffset[Rig.BoneCount];

    /// <summary>The state being played; during a cross-fade, the one being faded into. Null without a graph.</summary>
    public string? CurrentState
    {
        get { EnsureBound(); return current < 0 ? null : bound!.States[current].Name; }
    }

    /// <summary>How far the current state has played: 1 per full cycle, so 2.5 is half way through a third loop.</summary>
    public float CyclesPlayed => (float)time;

    /// <summary>True while the pose still fades from the previous state.</summary>
    public bool IsFading => previous >= 0 || previousFrozen;

    public void SetNumber(string name, float value) => Set(name, AnimatorParameterKind.Float, value);
    public void SetInt(string name, int value) => Set(name, AnimatorParameterKind.Int, value);
    public void SetFlag(string name, bool value) => Set(name, AnimatorParameterKind.Bool, value ? 1 : 0);
    public void Fire(string name) => Set(name, AnimatorParameterKind.Trigger, 1);

    public float GetNumber(string name) => (float)Get(name, AnimatorParameterKind.Float);
    public int GetInt(string name) => (int)Get(name, AnimatorParameterKind.Int);
    public bool GetFlag(string name) => Get(name, AnimatorParameterKind.Bool) != 0;
    public bool IsFired(string name) => Get(name, AnimatorParameterKind.Trigger) != 0;

    protected internal override void OnEnabled() => Runtime.System<AnimatorSystem>().Register(this);
    protected internal override void OnDisabled() => Runtime.GetSystem<AnimatorSystem>()?.Unregister(this);

    /// <summary>One step of <paramref name="delta"/> seconds: take a transition if one passes, advance, pose.</summary>
    internal void Step(float delta)
    {
        EnsureBound();
        if (current < 0) return;
        if (!rigLookedUp)
        {
            // At the first step, when every component of the character has been attached.
            rigLookedUp = true;
            rig = Get<Rig>() ?? GetInChildren<Rig>(includeInactive: true);
        }
        var transition = FindTransition();
        if (transition != null) Take(transition);

        var states = bound!.States;
        var step = delta * Speed;
        time += step * states[current].Speed / states[current].Length(values);
        if (previous >= 0) previousTime += step * states[previous].Speed / states[previous].Length(values);
        if (IsFading)
        {
            blendElapsed += delta;
            if (blendElapsed >= blendDuration) { previous = -1; previousFrozen = false; }
        }
        if (rig != null) PoseRig();
    }

    private AnimatorTransition? FindTransition()
    {
        foreach (var t in bound!.FromAny)
            if (t.To != current && Passes(t)) return t;
        foreach (var t in bound.From(current))
            if (Passes(t)) return t;
        return null;
    }

    // Indexed loops: walking the conditions as a read-only list would box an enumerator on every check.
    private bool Passes(AnimatorTransition t)
    {
        if (!float.IsNaN(t.ExitTime) && time < t.ExitTime) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(values[conditions[i].Parameter])) return false;
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (conditions[i].Test == ConditionTest.TriggerSet) values[conditions[i].Parameter] = 0;

        if (t.Blend <= 0f)
        {
            previous = -1;
            previousFrozen = false;
        }
        else if (IsFading)
        {
            // Cut in on a cross-fade: fade on from the pose as it is now, so nothing jumps.
            Array.Copy(output, previousPose, output.Length);
            previous = -1;
            previousFrozen = true;
        }
        else
        {
            previous = current;
            previousTime = time;
        }
        current = t.To;
        time = 0;
        blendDuration = t.Blend;
        blendElapsed = 0f;
    }

    private void PoseRig()
    {
        var states = bound!.States;
        states[current].Sample(time, values, pose, scratch);
        if (!IsFading)
        {
            Array.Copy(pose, output, output.Length);
        }
        else
        {
            if (!previousFrozen) states[previous].Sample(previousTime, values, previousPose, scratch);
            BoneOffset.Blend(previousPose, pose, Math.Clamp(blendElapsed / blendDuration, 0f, 1f), output);
        }
        if (states[current].HasMotion || IsFading) rig!.Apply(output);
    }

    private void Set(string name, AnimatorParameterKind kind, double value)
    {
        EnsureBound();
        if (!index.TryGetValue(name, out var i))
        {
            if (bound != null) { Report(name, $"has no parameter '{name}'"); return; }
            i = kinds.Count;
            index[name] = i;
            kinds.Add(kind);
            Array.Resize(ref values, i + 1);
        }
        if (kinds[i] != kind) { Report(name, $"'s parameter '{name}' is a {kinds[i]}, not a {kind}"); return; }
        values[i] = value;
    }

    private double Get(string name, AnimatorParameterKind kind)
    {
        EnsureBound();
        if (index.TryGetValue(name, out var i) && kinds[i] == kind) return values[i];
        if (bound != null) Report(name, $"has no {kind} parameter '{name}'");
        return 0;
    }

    private void Report(string name, string what)
    {
        if (reported.Add(name)) Log.Warning($"Animator on '{Owner.Name}' {what}; ignored.");
    }

    private void EnsureBound()
    {
        if (boundOnce && bound == Graph) return;
        boundOnce = true;
        bound = Graph;
        if (bound == null) return;
        index.Clear();
        kinds.Clear();
        values = new double[bound.Parameters.Count];
        for (var i = 0; i < values.Length; i++)
        {
            var p = bound.Parameters[i];
            index[p.Name] = i;
            kinds.Add(p.Kind);
            values[i] = p.Default;
        }
        current = 0;
        time = 0;
        previous = -1;
        previousFrozen = false;
    }
}
