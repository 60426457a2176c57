/*
 * Checks when trigger contacts begin, last and end, and which objects hear of them. Log puts a
 * ContactLog on a collider's object, and the logs of a test share one journal, so the order of its
 * lines is the order of the callbacks across objects. A test places colliders, steps the scene and
 * compares the whole journal, often clearing it first so that only the latest move counts.
 * Expected lists therefore depend on callback order as well as content.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>Writes "object:entered:other" / "object:exited:other" and each frame step into a shared journal.</summary>
    private sealed class ContactLog : Behaviour
    {
        public List<string> Journal = null!;
        /// <summary>
        /// Off by default so that most tests see contact lines alone; switched on, it shows where
        /// the frame step falls among them.
        /// </summary>
        public bool LogFrames;
        protected internal override void OnTriggerEntered(Collider other) => Journal.Add($"{Name}:entered:{other.Name}");
        protected internal override void OnTriggerExited(Collider other) => Journal.Add($"{Name}:exited:{other.Name}");
        protected internal override void OnFrame()
        {
            if (LogFrames) Journal.Add($"{Name}:frame");
        }
    }

    /// <summary>
    /// The log goes on the collider's own object, so its lines carry that object's name even when
    /// the collider belongs to a body further up the hierarchy.
    /// </summary>
    private static ContactLog Log(Collider c, List<string> journal)
    {
        var log = c.Owner.Add<ContactLog>();
        log.Journal = journal;
        return log;
    }

    [Fact]
    public void Both_objects_hear_a_contact_begin_and_end_right_after_the_physics_step()
    {
        var scene = new PhysicsScene();
        var journal = new List<string>();
        // Two units wide around x = 5, the zone spans 4 to 6, so the player at the origin starts
        // well outside it.
        var zone = scene.Box("zone", new Vector3(5, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var player = scene.Character("player", Vector3.Zero);
        Log(zone, journal);
        Log(player.Owner.Get<Collider>()!, journal).LogFrames = true;
        // Takes one step with the player still outside and drops its lines, so the lists below
        // hold only what the moves cause.
        scene.Step();
        journal.Clear();

        player.Transform.Position = new Vector3(4.5f, 0, 0);
        scene.Step();
        // Both entered lines come before the frame line, so game code in OnFrame already knows of
        // a contact made in the same step.
        Assert.Equal(new[] { "zone:entered:player", "player:entered:zone", "player:frame" }, journal);

        journal.Clear();
        // Staying inside is silent: entering is told once and not repeated each step.
        scene.Step(3);
        Assert.Equal(new[] { "player:frame", "player:frame", "player:frame" }, journal);

        journal.Clear();
        player.Transform.Position = new Vector3(8, 0, 0);
        scene.Step();
        Assert.Equal(new[] { "zone:exited:player", "player:exited:zone", "player:frame" }, journal);
    }

    public enum Kind { SolidStatic, TriggerStatic, SolidBody, TriggerBody, TriggerKinematic }

    /// <summary>
    /// The rows with a body on one side and a trigger on either report; two triggers without a body
    /// do not, nor do two solids, even with bodies.
    /// </summary>
    [Theory]
    [InlineData(Kind.TriggerStatic, Kind.SolidBody, true)]
    [InlineData(Kind.TriggerBody, Kind.SolidStatic, true)]
    [InlineData(Kind.TriggerBody, Kind.TriggerStatic, true)]
    [InlineData(Kind.TriggerKinematic, Kind.SolidStatic, true)]
    [InlineData(Kind.TriggerBody, Kind.SolidBody, true)]
    [InlineData(Kind.TriggerStatic, Kind.SolidStatic, false)]
    [InlineData(Kind.TriggerStatic, Kind.TriggerStatic, false)]
    [InlineData(Kind.SolidBody, Kind.SolidStatic, false)]
    [InlineData(Kind.SolidBody, Kind.SolidBody, false)]
    public void A_pair_reports_only_when_one_is_a_trigger_and_one_belongs_to_a_body(Kind first, Kind second, bool reports)
    {
        var scene = new PhysicsScene();
        var journal = new List<string>();
        Log(Make(scene, "a", first, Vector3.Zero), journal);
        // The boxes are one unit wide and their centres half a unit apart, so they overlap by half
        // in each row and only the kinds decide the outcome.
        Log(Make(scene, "b", second, new Vector3(0.5f, 0, 0)), journal);

        scene.Step();

        if (reports) Assert.Equal(new[] { "a:entered:b", "b:entered:a" }, journal);
        else Assert.Empty(journal);
    }

    private static Collider Make(PhysicsScene scene, string name, Kind kind, Vector3 position)
    {
        var box = scene.Box(name, position, Vector3.One, trigger: kind is Kind.TriggerStatic or Kind.TriggerBody or Kind.TriggerKinematic);
        // The static kinds get no body at all. Among the three that do, IsKinematic is true only
        // for TriggerKinematic.
        if (kind is Kind.SolidBody or Kind.TriggerBody or Kind.TriggerKinematic)
            box.Owner.Add<PhysicsBody>().IsKinematic = kind == Kind.TriggerKinematic;
        return box;
    }

    /// <summary>
    /// The player here is a bare capsule without a body; the pair can report because the hand is a
    /// trigger and belongs to the guard's body through its parent.
    /// </summary>
    [Fact]
    public void Colliders_of_one_body_never_report_each_other_and_a_childs_contacts_reach_the_bodys_object()
    {
        var scene = new PhysicsScene();
        var journal = new List<string>();
        var guard = scene.Character("guard", Vector3.Zero, kinematic: true);
        var hand = scene.Box("hand", new Vector3(0.4f, 1, 0), new Vector3(0.3f, 0.3f, 0.3f), trigger: true);
        // The guard stands at the origin, so parenting the hand leaves it in the same place.
        hand.Transform.SetParent(guard.Transform);
        Log(guard.Owner.Get<Collider>()!, journal);
        Log(hand, journal);
        var player = scene.Capsule("player", new Vector3(5, 1, 0), 0.3f, 2f);
        Log(player, journal);
        scene.Step();
        // The hand is a trigger on a body, which is enough to report against a foreign collider,
        // yet it stays silent towards the guard's own.
        Assert.Empty(journal);

        // With a radius of 0.3 the player now reaches from x = 0.45 to 1.05 and overlaps the hand,
        // which spans 0.25 to 0.55.
        player.Transform.Position = new Vector3(0.75f, 1, 0);
        scene.Step();
        // The hand's own object and the guard's object (the body) both hear it; the player hears the hand.
        Assert.Equal(new[] { "hand:entered:player", "guard:entered:player", "player:entered:hand" }, journal);
    }

    public enum Removal { DisableCollider, DeactivateObject, DestroyObject }

    /// <summary>
    /// The expected lines differ because a disabled collider leaves its object active and able to
    /// hear the exit, while a deactivated or destroyed object hears nothing more and only the zone
    /// reports.
    /// </summary>
    [Theory]
    [InlineData(Removal.DisableCollider, new[] { "zone:exited:player", "player:exited:zone" })]
    [InlineData(Removal.DeactivateObject, new[] { "zone:exited:player" })]
    [InlineData(Removal.DestroyObject, new[] { "zone:exited:player" })]
    public void A_collider_that_leaves_the_world_while_inside_ends_its_contacts(Removal removal, string[] expected)
    {
        var scene = new PhysicsScene();
        var journal = new List<string>();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var body = scene.Character("player", Vector3.Zero);
        var capsule = body.Owner.Get<Collider>()!;
        Log(zone, journal);
        Log(capsule, journal);
        scene.Step();
        journal.Clear();

        // Off and on again before any step: the contact never ended.
        capsule.Enabled = false;
        capsule.Enabled = true;
        scene.Step();
        Assert.Empty(journal);

        switch (removal)
        {
            case Removal.DisableCollider: capsule.Enabled = false; break;
            case Removal.DeactivateObject: body.Owner.Activate(false); break;
            case Removal.DestroyObject: body.Owner.Destroy(); break;
        }
        // Three steps instead of one, so an exit reported again on a later step would show up as
        // an extra line.
        scene.Step(3);
        Assert.Equal(expected, journal);

        // Only the disabled collider is brought back here. Enabling it inside the zone has to
        // count as a new contact, since the old one was ended.
        if (removal != Removal.DisableCollider) return;
        journal.Clear();
        capsule.Enabled = true;
        scene.Step();
        Assert.Equal(new[] { "zone:entered:player", "player:entered:zone" }, journal);
    }

    [Fact]
    public void Current_contacts_can_be_listed_for_checks_made_while_something_stays_inside()
    {
        var scene = new PhysicsScene();
        var socket = scene.Box("socket", Vector3.Zero, Vector3.One, trigger: true);
        // The sphere covers x from 0.1 to 0.5, inside the socket's half width of 0.5.
        var head = scene.Sphere("head", new Vector3(0.3f, 0, 0), 0.2f);
        head.Owner.Add<PhysicsBody>().IsKinematic = true;
        // This one has a body too, so only its distance can keep it off the list.
        scene.Sphere("far head", new Vector3(9, 0, 0), 0.2f).Owner.Add<PhysicsBody>();
        scene.Step();

        var inside = new List<Collider>();
        // The caller supplies the list to be filled, and the result is a snapshot after the last
        // step.
        scene.World.GetTriggerContacts(socket, inside);
        Assert.Equal(new Collider[] { head }, inside);
    }
}
