namespace Tiptoe.Engine.Animation;

/// <summary>A threshold of a blended state's parameter and the pose that plays there.</summary>
public readonly record struct BlendEntry(float Threshold, Pose Pose);

/// <summary>
/// A state of an animator graph and what it plays: one pose, a blend of poses along a float parameter
/// (idle at 0, walk at 1), or nothing (a state that only drives other states, as a camera switch's).
/// </summary>
public sealed class AnimatorState
{
    private readonly BlendEntry[] blend;

    internal AnimatorState(string name, Pose? pose, int blendParameter, BlendEntry[] blend, float speed)
    {
        Name = name;
        Pose = pose;
        BlendParameter = blendParameter;
        this.blend = blend;
        Speed = speed;
    }

    public string Name { get; }
    public Pose? Pose { get; }

    /// <summary>Index of the float parameter a blend follows, or -1.</summary>
    public int BlendParameter { get; }
    public IReadOnlyList<BlendEntry> Blend => blend;

    /// <summary>Playback speed factor.</summary>
    public float Speed { get; }

    public bool HasMotion => Pose != null || blend.Length > 0;

    /// <summary>Seconds of one cycle; for a blend, the blend of its poses' lengths.</summary>
    public float Length(ReadOnlySpan<double> parameters)
    {
        if (Pose != null) return Pose.Length;
        if (blend.Length == 0) return 1f;
        var (a, b, w) = Neighbours(parameters);
        return blend[a].Pose.Length + (blend[b].Pose.Length - blend[a].Pose.Length) * w;
    }

    /// <summary>Writes this state's pose at a normalized time into <paramref name="into"/>.</summary>
    public void Sample(double normalizedTime, ReadOnlySpan<double> parameters, Span<BoneOffset> into, Span<BoneOffset> scratch)
    {
        BoneOffset.Reset(into);
        if (Pose != null) { Pose.Sample(PhaseOf(Pose, normalizedTime), into); return; }
        if (blend.Length == 0) return;
        var (a, b, w) = Neighbours(parameters);
        blend[a].Pose.Sample(PhaseOf(blend[a].Pose, normalizedTime), into);
        if (a == b || w <= 0f) return;
        BoneOffset.Reset(scratch);
        blend[b].Pose.Sample(PhaseOf(blend[b].Pose, normalizedTime), scratch);
        BoneOffset.Blend(into, scratch, w, into);
    }

    private static float PhaseOf(Pose pose, double normalizedTime) =>
        pose.Loops ? (float)(normalizedTime - Math.Floor(normalizedTime)) : (float)Math.Clamp(normalizedTime, 0, 1);

    /// <summary>The two entries either side of the parameter's value and the weight of the second.</summary>
    private (int, int, float) Neighbours(ReadOnlySpan<double> parameters)
    {
        var value = (float)parameters[BlendParameter];
        if (!(value > blend[0].Threshold)) return (0, 0, 0f);   // also catches NaN
        for (var i = 1; i < blend.Length; i++)
            if (value <= blend[i].Threshold)
                return (i - 1, i, (value - blend[i - 1].Threshold) / (blend[i].Threshold - blend[i - 1].Threshold));
        return (blend.Length - 1, blend.Length - 1, 0f);
    }
}
