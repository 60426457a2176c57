namespace Tiptoe.Engine.Animation;

/// <summary>
/// One key of a <see cref="Curve"/>: a value at a time, with the slopes (value per second) of the curve as it
/// arrives at the key and as it leaves it. NaN slopes are filled in smoothly by the curve.
/// </summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent, float OutTangent)
{
    /// <summary>A key whose slopes the curve chooses (smooth through its neighbours).</summary>
    public CurveKey(float time, float value) : this(time, value, float.NaN, float.NaN) { }
}
