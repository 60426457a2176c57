namespace Tiptoe.Game.Framework;

/// <summary>The values a number setting may take: from <see cref="Min"/> to <see cref="Max"/> in steps of <see cref="Step"/>.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class SettingRangeAttribute(float min, float max, float step) : Attribute
{
    public float Min { get; } = min;
    public float Max { get; } = max;
    public float Step { get; } = step;

    /// <summary>The nearest allowed value: clamped and snapped to a step; not a number gives the low end.</summary>
    public float Allowed(float value)
    {
        if (float.IsNaN(value)) return Min;
        var steps = MathF.Round((Math.Clamp(value, Min, Max) - Min) / Step);
        return MathF.Min(Max, Min + steps * Step);
    }
}
