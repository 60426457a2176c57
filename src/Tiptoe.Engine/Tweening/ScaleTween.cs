/*
 * Interpolates a transform's local scale, per component, from its value at begin to a fixed end.
 */
using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Tweening;

/// <summary>Changes a transform's local scale.</summary>
public sealed class ScaleTween : Tween
{
    private readonly Transform transform;
    private readonly Vector3 end;
    private Vector3 start;

    internal ScaleTween(Transform transform, Vector3 end, float duration) : base(transform, duration)
    {
        this.transform = transform;
        this.end = end;
    }

    protected override void Begin() => start = transform.LocalScale;

    /// <summary>
    /// Not clamped: shrinking from 1 to 0, an overshooting progress of 1.1 writes -0.1.
    /// </summary>
    protected override void Apply(float progress) => transform.LocalScale = start + (end - start) * progress;
}
