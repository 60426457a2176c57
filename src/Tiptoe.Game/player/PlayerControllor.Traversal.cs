using System.Collections;
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Player;

/// <summary>
/// Climbing over low walls and crawling under bars, with no button: two short rays ahead of the feet find
/// an obstacle on the "JumpWall" or "Crawling" layer, and a routine then carries the character along a
/// scripted path to the ground beyond the far end of the obstacle's link (its first child), with the agent off and the body
/// taken out of the collisions until it is over. Guards ignore the player while <see cref="isJumpAndCrawling"/>.
/// </summary>
public sealed partial class PlayerControllor
{
    private const float ProbeLength = 0.4f;
    private const float ProbeHeight = 0.15f;
    private const float JumpDuration = 0.7f;
    private const float CrawlDuration = 2f;
    private const float JumpLift = 0.5f;
    private const int JumpAreaBit = 1 << NavAreas.Jump;

    private static int jumpWallMask, crawlingMask;

    /// <summary>Whether a probe touched an obstacle in this frame.</summary>
    [NotCloned] private bool touchedThisFrame;
    /// <summary>The body's own setting, put back when the traversals end.</summary>
    [NotCloned] private bool wasKinematic;
    [NotCloned] private bool bodyTakenOut;

    private static int JumpWallMask => jumpWallMask != 0 ? jumpWallMask : jumpWallMask = Layers.Mask("JumpWall");
    private static int CrawlingMask => crawlingMask != 0 ? crawlingMask : crawlingMask = Layers.Mask("Crawling");

    public bool ForwardHasWall(float length) => Probe(length, JumpWallMask);

    public bool ForwardHasCrawling(float length) => Probe(length, CrawlingMask);

    public bool CanJump() => GateOpen() && !IsJump;

    public bool CanCrawling() => GateOpen() && !IsCrawling;

    /// <summary>Starts a wall jump when the character walks into a wall it may climb.</summary>
    public void JumpForWallFunc()
    {
        if (!ForwardHasWall(ProbeLength) || !CanJump()) return;
        IsJump = true;
        if (FarEndOfLink(out var endPos)) PlayLinkForWallAnimation(JumpDuration, endPos);
        else IsJump = false;
    }

    /// <summary>Starts a crawl when the character walks into a bar it may crawl under.</summary>
    public void ForCrawling()
    {
        if (!ForwardHasCrawling(ProbeLength) || !CanCrawling()) return;
        IsCrawling = true;
        if (FarEndOfLink(out var endPos)) PlayLinkForCrawlingAnimation(CrawlDuration, endPos);
        else IsCrawling = false;
    }

    /// <summary>The link on the obstacle's first child, or null when the obstacle has none.</summary>
    public NavLink? ColliderGetLinkData(Collider? _coll) => FirstChild(_coll)?.Owner.Get<NavLink>();

    public void PlayLinkForWallAnimation(float value, Vector3 endPos)
    {
        jumpWindows?.Stop();
        jumpWindows = StartRoutine(WallAnimation(value, endPos));
    }

    public void PlayLinkForCrawlingAnimation(float value, Vector3 endPos)
    {
        CrawlingWindows?.Stop();
        CrawlingWindows = StartRoutine(CrawlingAnimation(value, endPos));
    }

    /// <summary>Up and over in <paramref name="_timer"/> seconds, turning from the old facing to the way across.</summary>
    public IEnumerator WallAnimation(float _timer, Vector3 endPos)
    {
        BeginTraversal();
        IsJump = true;
        var startPos = Transform.Position;
        Ani?.Fire(ConstDefine.AnimatorStr.JumpWall);
        var normalizedTime = 0f;
        var targetForward = new Vector3(endPos.X - startPos.X, 0, endPos.Z - startPos.Z);
        var forward = Transform.Forward;
        var startForward = new Vector3(forward.X, 0, forward.Z);
        while (normalizedTime < _timer)
        {
            var t = normalizedTime / _timer;
            var c = Math.Clamp(t, 0f, 1f);
            Face(startForward + (targetForward - startForward) * c);
            var h = WallCurve?.Evaluate(t) ?? 0f;
            Transform.Position = startPos + (endPos - startPos) * c + Vector3.UnitY * (h + JumpLift);
            normalizedTime += Time.Delta;
            yield return null;
        }
        IsJump = false;
        EndTraversal(startPos.Y);
    }

    /// <summary>Flat along the ground in <paramref name="_timer"/> seconds, facing the way across throughout.</summary>
    public IEnumerator CrawlingAnimation(float _timer, Vector3 endPos)
    {
        BeginTraversal();
        IsCrawling = true;
        var startPos = Transform.Position;
        Ani?.SetFlag(ConstDefine.AnimatorStr.Crawling, true);
        var normalizedTime = 0f;
        var targetForward = new Vector3(endPos.X - startPos.X, 0, endPos.Z - startPos.Z);
        while (normalizedTime < _timer)
        {
            Face(targetForward);
            Transform.Position = startPos + (endPos - startPos) * Math.Clamp(normalizedTime / _timer, 0f, 1f);
            normalizedTime += Time.Delta;
            yield return null;
        }
        IsCrawling = false;
        Ani?.SetFlag(ConstDefine.AnimatorStr.Crawling, false);
        EndTraversal(startPos.Y);
    }

    private bool Probe(float length, int layerMask)
    {
        var origin = Transform.Position + Vector3.UnitY * ProbeHeight;
        if (!Runtime.System<PhysicsWorld>().CastRay(origin, Transform.Forward, out var hit, length, layerMask)) return false;
        _coll = hit.Collider;
        FirstChild(_coll)?.Owner.Activate(true);
        isJumpAndCrawling = true;
        touchedThisFrame = true;
        return true;
    }

    private bool GateOpen() => agent != null && agent.Enabled && (agent.AreaMask & JumpAreaBit) != 0;

    /// <summary>
    /// Where the crossing of the touched obstacle comes down: beyond the farther end of its link. An obstacle
    /// without a link, or with no ground to land on beyond it, has no far side: the touch is let go and
    /// nothing starts.
    /// </summary>
    private bool FarEndOfLink(out Vector3 endPos)
    {
        endPos = default;
        var link = ColliderGetLinkData(_coll);
        if (link == null || !Landing(link, out endPos))
        {
            LetGoOfObstacle();
            return false;
        }
        return true;
    }

    /// <summary>The ground beyond the link's farther end (<see cref="TraversalLanding"/>). Without a navigation mesh the end is taken as it is.</summary>
    private bool Landing(NavLink link, out Vector3 landing)
    {
        var (start, end) = TraversalLanding.Ends(link);
        var here = Transform.Position;
        var (near, far) = Vector3.Distance(start, here) > Vector3.Distance(end, here) ? (end, start) : (start, end);
        landing = far;
        if (!agent!.IsOnMesh) return true;
        return TraversalLanding.Find(Runtime.System<NavigationWorld>(), near, far, _coll!.Bounds, agent.AreaMask, out landing);
    }

    /// <summary>Guards see the player again and the obstacle's link goes off.</summary>
    private void LetGoOfObstacle()
    {
        isJumpAndCrawling = false;
        FirstChild(_coll)?.Owner.Activate(false);
    }

    /// <summary>The routine writes the position from now on: no agent, and no collisions pushing back.</summary>
    private void BeginTraversal()
    {
        if (agent != null) agent.Enabled = false;
        if (Rig == null) return;
        // A traversal started during another finds the body already taken out.
        if (!bodyTakenOut) wasKinematic = Rig.IsKinematic;
        bodyTakenOut = true;
        Rig.IsKinematic = true;
    }

    /// <summary>Hands the character back: agent on (it puts the character on the surface), link off, path cleared.</summary>
    private void EndTraversal(float startHeight)
    {
        if (agent != null) agent.Enabled = true;
        // Without a surface to land on, the character comes down where it is rather than hang in the air.
        if (agent is not { IsOnMesh: true })
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, startHeight, p.Z);
        }
        if (Rig != null && bodyTakenOut && !IsJump && !IsCrawling)
        {
            Rig.IsKinematic = wasKinematic;
            bodyTakenOut = false;
        }
        FirstChild(_coll)?.Owner.Activate(false);
        isJumpAndCrawling = false;
        StopMove();
    }

    /// <summary>
    /// A touch that led to no traversal (the agent may not take the Jump area) is let go as soon as the
    /// character no longer touches the obstacle, so guards see the player again and the link goes off.
    /// </summary>
    private void ReleaseUntouchedObstacle()
    {
        var touched = touchedThisFrame;
        touchedThisFrame = false;
        if (touched || !isJumpAndCrawling || IsJump || IsCrawling) return;
        LetGoOfObstacle();
    }

    private void Face(Vector3 direction)
    {
        if (direction.LengthSquared() > 1e-8f) Transform.Rotation = Angles.Facing(direction, Vector3.UnitY);
    }

    private static Transform? FirstChild(Collider? obstacle) =>
        obstacle == null || obstacle.IsDestroyed || obstacle.Transform.ChildCount == 0 ? null : obstacle.Transform.Children[0];
}
