using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// The run's colliders and rigid bodies, reached with <c>runtime.System&lt;PhysicsWorld&gt;()</c>. Colliders
/// join while enabled on an active object; the world indexes them in a grid over the ground plane and re-files
/// one only when it has moved.
/// <para>Each physics step (after the behaviours' own physics steps): transforms are synced; bodies that are
/// not kinematic move by their velocity and are pushed out of solid colliders (static ones and those of
/// kinematic bodies; two moving bodies do not push each other); then trigger contacts are found and reported.
/// A body's move since the previous step is swept in short sub-steps, so even a fast body cannot pass through
/// a thin wall. Moves made outside the physics steps (per-frame steps, routines, tweens, agents) count as
/// teleports: the body is then only pushed out of whatever it overlaps where it was put.</para>
/// <para>Trigger contacts: a pair of colliders reports when at least one of them is a trigger, at least one
/// belongs to a rigid body, and they do not belong to the same body. When a contact begins or ends, every
/// enabled behaviour on each collider's object (and on the object of the body it belongs to, if that is
/// another object) gets <see cref="Behaviour.OnTriggerEntered"/> or <see cref="Behaviour.OnTriggerExited"/>
/// with the other collider: exits first, then entries, after each physics step. A collider that is disabled,
/// deactivated or destroyed while touching ends its contacts at the next step, and the other side is told.</para>
/// <para>Queries (ray casts, sphere overlaps) see colliders as of the last sync: the start of the frame and
/// every physics step, or an explicit <see cref="CatchUpWithTransforms"/>. A collider that joins, or whose shape
/// settings change, is seen at once.</para>
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    public const float CellSize = 2f;

    private readonly BroadPhaseGrid grid = new(CellSize);
    private readonly List<Collider?> colliders = new();
    private readonly Stack<int> freeIds = new();
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<PhysicsBody> bodyBuffer = new();
    private readonly List<int> candidates = new();
    private ContactTracker? contacts;
    private BodyMover? mover;
    private long nextSerial;

    private ContactTracker Contacts => contacts ??= new ContactTracker(Runtime.Lifecycle);
    private BodyMover Mover => mover ??= new BodyMover(this);

    /// <summary>Number of colliders taking part.</summary>
    public int ColliderCount => colliders.Count - freeIds.Count;

    internal IReadOnlyList<Collider?> ById => colliders;
    internal BroadPhaseGrid Grid => grid;

    internal void Add(Collider c)
    {
        if (c.World != null) return;
        var id = freeIds.Count > 0 ? freeIds.Pop() : colliders.Count;
        if (id == colliders.Count) colliders.Add(c);
        else colliders[id] = c;
        c.World = this;
        c.Id = id;
        // Kept for the collider's life, so switching it off and on between two steps does not end its contacts.
        if (c.Serial == 0) c.Serial = ++nextSerial;
        Attach(c);
        Refresh(c);
        grid.Insert(id, c.Shape.Bounds);
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        grid.Remove(c.Id);
        colliders[c.Id] = null;
        freeIds.Push(c.Id);
        c.AttachedBody?.Colliders.Remove(c);
        c.AttachedBody = null;
        c.World = null;
        c.Id = -1;
    }

    /// <summary>A collider's size, centre or trigger flag changed: queries see the new shape at once.</summary>
    internal void ColliderChanged(Collider c)
    {
        Refresh(c);
        grid.Move(c.Id, c.Shape.Bounds);
    }

    internal void AddBody(PhysicsBody body)
    {
        if (body.World != null) return;
        body.World = this;
        body.SweepStart = body.Transform.Position;
        bodies.Add(body);
        ReattachBodies();
    }

    internal void RemoveBody(PhysicsBody body)
    {
        if (body.World != this) return;
        bodies.Remove(body);
        body.World = null;
        body.Colliders.Clear();
        ReattachBodies();
    }

    /// <summary>Brings every collider's shape and grid cells up to date with its transform.</summary>
    public void CatchUpWithTransforms()
    {
        foreach (var c in colliders)
            if (c != null) Sync(c);
    }

    internal void Sync(Collider c)
    {
        // A collider moved under another parent may now belong to another body.
        if (c.Transform.Parent != c.ParentWhenAttached)
        {
            c.AttachedBody?.Colliders.Remove(c);
            Attach(c);
        }
        var pose = c.Transform.LocalToWorld;
        if (!c.ShapeDirty && pose == c.SyncedPose) return;
        Refresh(c);
        grid.Move(c.Id, c.Shape.Bounds);
    }

    /// <summary>The colliders now in trigger contact with <paramref name="collider"/> (for "while inside" checks).</summary>
    public void GetTriggerContacts(Collider collider, List<Collider> into) => Contacts.ContactsOf(collider, into);

    protected internal override void BeginFrame()
    {
        // Whatever moved a body since the last step did so outside the physics steps: sweep from where it is now.
        foreach (var body in bodies) body.SweepStart = body.Transform.Position;
        CatchUpWithTransforms();
    }

    protected internal override void PhysicsStep(float step)
    {
        CatchUpWithTransforms();
        bodyBuffer.Clear();
        bodyBuffer.AddRange(bodies);
        foreach (var body in bodyBuffer)
        {
            if (body.World != this) continue;
            if (!body.IsKinematic) Mover.Move(body, step);
            body.SweepStart = body.Transform.Position;
        }
        bodyBuffer.Clear();
        FindContacts();
        Contacts.Deliver();
    }

    protected internal override void SceneUnloading() => Contacts.Clear();

    private void FindContacts()
    {
        var tracker = Contacts;
        tracker.BeginStep();
        foreach (var body in bodies)
            foreach (var c in body.Colliders)
            {
                candidates.Clear();
                grid.Query(c.Shape.Bounds, candidates);
                foreach (var id in candidates)
                {
                    var other = colliders[id];
                    if (other == null || other == c || other.AttachedBody == body) continue;
                    if (!c.IsTrigger && !other.IsTrigger) continue;
                    if (!c.Shape.Bounds.Intersects(other.Shape.Bounds)) continue;
                    if (ShapeContact.Find(c.Shape, other.Shape, out _, out _)) tracker.Add(c, other);
                }
            }
    }

    internal bool InMask(Collider c, int layerMask, TriggerQuery triggers) =>
        (layerMask & (1 << c.Owner.Layer)) != 0 && (triggers == TriggerQuery.Include || !c.IsTrigger);

    private static void Refresh(Collider c)
    {
        c.Shape = c.BuildShape();
        c.SyncedPose = c.Transform.LocalToWorld;
        c.ShapeDirty = false;
    }

    private PhysicsBody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var body = t.Owner.Get<PhysicsBody>();
            if (body != null && body.World == this) return body;
        }
        return null;
    }

    private void ReattachBodies()
    {
        foreach (var body in bodies) body.Colliders.Clear();
        foreach (var c in colliders)
            if (c != null) Attach(c);
    }

    private void Attach(Collider c)
    {
        c.AttachedBody = FindBody(c);
        c.AttachedBody?.Colliders.Add(c);
        c.ParentWhenAttached = c.Transform.Parent;
    }
}
