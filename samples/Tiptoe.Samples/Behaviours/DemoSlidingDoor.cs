using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;

namespace Tiptoe.Samples;

/// <summary>
/// A door of two leaves that slide apart along their local x when <see cref="Walker"/> comes within
/// <see cref="OpenRadius"/> of the door, and slide shut once it is farther than <see cref="CloseRadius"/>
/// (a little more, so a walker standing at the edge does not make the door chatter). The left leaf slides
/// toward its -x, the right toward its +x, each by <see cref="OpenWidth"/>.
/// <para>The doorway stays walkable on the navigation mesh whether the door is open or shut: the leaves move
/// with kinematic bodies, which the mesh build leaves out, and the door opens before a walker reaches it.
/// A path through the door therefore never waits on a rebuild.</para>
/// </summary>
public sealed class DemoSlidingDoor : Behaviour
{
    public Transform? LeftLeaf;
    public Transform? RightLeaf;
    public Transform? Walker;

    public float OpenWidth = 1f;
    public float OpenRadius = 3f;
    public float CloseRadius = 3.5f;

    /// <summary>Seconds for a full slide; a slide that turns back midway takes its share of it.</summary>
    public float Duration = 0.6f;
    public Ease Ease = Ease.OutCubic;

    [NotCloned] private float leftShut, rightShut;
    [NotCloned] private Tween? leftTween, rightTween;

    /// <summary>Whether the door is opening or open (rather than closing or shut).</summary>
    public bool IsOpen { get; private set; }

    /// <summary>How far open the leaves are, 0 shut to 1 open.</summary>
    public float Openness
    {
        get
        {
            if (!(OpenWidth > 0f)) return IsOpen ? 1f : 0f;
            if (LeftLeaf != null) return Math.Clamp((leftShut - LeftLeaf.LocalPosition.X) / OpenWidth, 0f, 1f);
            if (RightLeaf != null) return Math.Clamp((RightLeaf.LocalPosition.X - rightShut) / OpenWidth, 0f, 1f);
            return 0f;
        }
    }

    // At start rather than creation, so leaves given after the door was added still count as shut where they stand.
    protected override void OnStart()
    {
        if (LeftLeaf != null) leftShut = LeftLeaf.LocalPosition.X;
        if (RightLeaf != null) rightShut = RightLeaf.LocalPosition.X;
    }

    protected override void OnFrame()
    {
        if (Walker == null) return;
        var offset = Walker.Position - Transform.Position;
        var distance = new Vector2(offset.X, offset.Z).Length();
        if (!IsOpen && distance < OpenRadius) Slide(open: true);
        else if (IsOpen && distance > MathF.Max(CloseRadius, OpenRadius)) Slide(open: false);
    }

    protected override void OnDisabled()
    {
        leftTween?.Kill();
        rightTween?.Kill();
    }

    private void Slide(bool open)
    {
        IsOpen = open;
        // Turning back midway takes only as long as the way back is.
        var share = open ? 1f - Openness : Openness;
        var seconds = Duration * share;
        leftTween?.Kill();
        rightTween?.Kill();
        if (LeftLeaf != null) leftTween = LeftLeaf.SlideLocalX(open ? leftShut - OpenWidth : leftShut, seconds).Eased(Ease);
        if (RightLeaf != null) rightTween = RightLeaf.SlideLocalX(open ? rightShut + OpenWidth : rightShut, seconds).Eased(Ease);
    }
}
