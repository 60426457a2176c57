using System.Collections;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Tweening;
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Puzzles;

/// <summary>
/// The spring-key station: three keys slide back and forth one after another, and a touch while the current
/// key sits in its slot locks it. Three locked keys solve it. Leaving sends every key back to its start.
/// A rod beside the keys moves in and out for show from the first entry on.
/// </summary>
public sealed class PropSpringCon : PuzzleStation
{
    /// <summary>Keys locked so far.</summary>
    public int PropSpringSuNumber { get => count; set => count = value; }

    public SceneObject? MoveRod;

    /// <summary>Local z the rod moves to and back from.</summary>
    public float moveDistance;

    public SceneObject? PropSpringCameraPos;

    /// <summary>The look of a key in its slot and of a locked key.</summary>
    public Material? successMat;

    protected override SceneObject? StationCameraPos => PropSpringCameraPos;
    protected override string CountEvent => ConstDefine.Listener.PropSpringSuNumber;
    protected override string ExitEvent => ConstDefine.Listener.SpringExit;
    protected override Action CountHandler() => PropSpringSuNumberAdd;
    protected override Action ExitHandler() => SpringExit;
    protected override bool HidesJoystickEveryFrame => false;

    protected override void OnEntered() => StartRoutine(ShowAnim());

    /// <summary>The rod's endless in-and-out, restarted from where it is at each entry.</summary>
    public IEnumerator ShowAnim()
    {
        if (MoveRod == null) yield break;
        Tweens.Kill(MoveRod);
        yield return new WaitSeconds(0.75f);
        MoveRod.Transform.SlideLocalZ(moveDistance, 1f).Repeat(-1, RepeatMode.Yoyo);
    }

    /// <summary>The station closes at once: the keys stop and it cannot be entered again.</summary>
    protected override void OnSolved()
    {
        if (Get<BoxShape>() is { } volume) volume.Enabled = false;
        isTrigger = false;
    }

    protected override void ResetPieces()
    {
        for (var i = 0; i < 3 && i < Transform.ChildCount; i++)
            Transform.Children[i].Owner.Get<PropSpringKey>()?.Exit();
        PropSpringSuNumber = 0;
    }

    public void PropSpringSuNumberAdd() => CountUp();

    public void SpringExit() => Exit();
}
