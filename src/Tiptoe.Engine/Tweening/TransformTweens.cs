/*
 * Builds tweens for a transform and adds them to the TweenSystem found for that transform. The
 * moves, turns and scales go through Start; the shakes add theirs directly, because they also take
 * the system's random source. No position, rotation or scale is read here: each tween reads its
 * start value when it begins, so a delay chained onto the returned tween still counts.
 */
using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Tweening;

/// <summary>Tween starters on a transform: moves, turns, scales and shakes.</summary>
public static class TransformTweens
{
    public static PositionTween MoveTo(this Transform t, Vector3 world, float duration) => Start(t, new PositionTween(t, world, duration, local: false, axis: -1));
    public static PositionTween LocalMoveTo(this Transform t, Vector3 local, float duration) => Start(t, new PositionTween(t, local, duration, local: true, axis: -1));

    /// <summary>
    /// Writes y alone, so x and z stay free for other movers. The result is typed as Tween, which
    /// leaves PositionTween.Restart and its whole-vector end out of the caller's reach.
    /// </summary>
    public static Tween SlideY(this Transform t, float world, float duration) => MoveAxis(t, 1, world, duration, local: false);
    public static Tween SlideLocalX(this Transform t, float local, float duration) => MoveAxis(t, 0, local, duration, local: true);
    public static Tween SlideLocalY(this Transform t, float local, float duration) => MoveAxis(t, 1, local, duration, local: true);
    public static Tween SlideLocalZ(this Transform t, float local, float duration) => MoveAxis(t, 2, local, duration, local: true);

    /// <summary>Turns to a world rotation the shortest way round.</summary>
    public static RotationTween RotateTo(this Transform t, Quaternion world, float duration) => Start(t, new RotationTween(t, world, duration, local: false));

    /// <summary>Turns to world Euler angles (degrees) the shortest way round.</summary>
    public static RotationTween RotateTo(this Transform t, Vector3 worldEuler, float duration) => t.RotateTo(Angles.FromEuler(worldEuler), duration);

    public static RotationTween LocalRotateTo(this Transform t, Quaternion local, float duration) => Start(t, new RotationTween(t, local, duration, local: true));
    /// <summary>
    /// The angles become a quaternion first, so full turns are lost: from no rotation, 270 degrees
    /// about one axis plays as 90 the other way.
    /// </summary>
    public static RotationTween LocalRotateTo(this Transform t, Vector3 localEuler, float duration) => t.LocalRotateTo(Angles.FromEuler(localEuler), duration);

    public static Tween ScaleTo(this Transform t, float uniform, float duration) => t.ScaleTo(new Vector3(uniform), duration);
    public static Tween ScaleTo(this Transform t, Vector3 scale, float duration) => Start(t, new ScaleTween(t, scale, duration));

    /// <summary>Shakes the local position (see <see cref="ShakeTween"/>) with the same strength on every axis.</summary>
    public static Tween Shake(this Transform t, float duration, float strength = 1f, int vibrations = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        t.Shake(duration, new Vector3(strength), vibrations, randomness, snapping, fadeOut);

    /// <summary>Shakes the local position (see <see cref="ShakeTween"/>) with a strength per axis.</summary>
    public static Tween Shake(this Transform t, float duration, Vector3 strength, int vibrations = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        // Kept in a local because the same system supplies the random source and then runs the
        // tween.
        var system = TweenSystem.For(t);
        return system.Add(new ShakeTween(t, system.Runtime.Random, duration, strength, vibrations, randomness, snapping, fadeOut));
    }

    private static Tween MoveAxis(Transform t, int axis, float value, float duration, bool local)
    {
        // The zeros are never written: PositionTween.Apply copies only the chosen component.
        // SlideY to 5 gives the end (0, 5, 0), and only y heads for 5.
        var end = Vector3.Zero;
        end[axis] = value;
        return Start(t, new PositionTween(t, end, duration, local, axis));
    }

    /// <summary>
    /// Generic so that MoveTo and RotateTo hand back their concrete type, through which callers
    /// reach Restart.
    /// </summary>
    private static T Start<T>(Transform t, T tween) where T : Tween => TweenSystem.For(t).Add(tween);
}
