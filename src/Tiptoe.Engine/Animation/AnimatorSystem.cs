using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// Steps every enabled <see cref="Animator"/> once a frame at the engine's Advance point, after the per-frame
/// steps, routines and delayed calls, so a pose shows the parameters every behaviour set that frame.
/// </summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly List<Animator> animators = new();

    internal void Register(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    internal void Unregister(Animator animator) => animators.Remove(animator);

    protected internal override void Advance(float delta)
    {
        var clock = Runtime.Clock;
        for (var i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            a.Step(a.Unscaled ? clock.UnscaledDelta : delta);
        }
    }
}
