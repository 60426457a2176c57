using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Keeps the set of trigger contacts from one physics step to the next and tells both sides when a contact
/// begins or ends. A contact that ends because a collider was disabled or destroyed ends like any other: the
/// next step no longer finds it.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Lifecycle lifecycle;
    private List<Contact> current = new();
    private List<Contact> previous = new();
    private Dictionary<(long, long), int> currentIndex = new();
    private Dictionary<(long, long), int> previousIndex = new();
    private readonly List<(Contact Contact, bool Entered)> events = new();
    private readonly List<Behaviour> receivers = new();

    public ContactTracker(Lifecycle lifecycle) => this.lifecycle = lifecycle;

    /// <summary>A touching pair, with the objects to tell, fixed when it was found.</summary>
    internal readonly record struct Contact(Collider A, SceneObject? BodyA, Collider B, SceneObject? BodyB, long SerialA, long SerialB)
    {
        public (long, long) Key => (SerialA, SerialB);
    }

    public void BeginStep()
    {
        (previous, current) = (current, previous);
        (previousIndex, currentIndex) = (currentIndex, previousIndex);
        current.Clear();
        currentIndex.Clear();
    }

    public void Add(Collider a, Collider b)
    {
        if (a.Serial > b.Serial) (a, b) = (b, a);
        var contact = new Contact(a, a.AttachedBody?.Owner, b, b.AttachedBody?.Owner, a.Serial, b.Serial);
        if (currentIndex.ContainsKey(contact.Key)) return;
        currentIndex[contact.Key] = current.Count;
        current.Add(contact);
    }

    /// <summary>Exits first, then entries, each in the order the contacts were found.</summary>
    public void Deliver()
    {
        events.Clear();
        foreach (var c in previous)
            if (!currentIndex.ContainsKey(c.Key)) events.Add((c, false));
        foreach (var c in current)
            if (!previousIndex.ContainsKey(c.Key)) events.Add((c, true));
        foreach (var (contact, entered) in events)
        {
            Tell(contact.A, contact.BodyA, contact.B, entered);
            Tell(contact.B, contact.BodyB, contact.A, entered);
        }
        events.Clear();
    }

    /// <summary>The colliders now in trigger contact with <paramref name="collider"/>.</summary>
    public void ContactsOf(Collider collider, List<Collider> into)
    {
        foreach (var c in current)
        {
            if (c.A == collider) into.Add(c.B);
            else if (c.B == collider) into.Add(c.A);
        }
    }

    public void Clear()
    {
        current.Clear();
        currentIndex.Clear();
        previous.Clear();
        previousIndex.Clear();
    }

    private void Tell(Collider self, SceneObject? bodyOwner, Collider other, bool entered)
    {
        receivers.Clear();
        Collect(self.Owner);
        if (bodyOwner != null && bodyOwner != self.Owner) Collect(bodyOwner);
        foreach (var b in receivers)
        {
            if (!b.IsRunning) continue;
            if (entered) lifecycle.Call(b, "Trigger enter step", other, static (x, o) => x.OnTriggerEntered(o));
            else lifecycle.Call(b, "Trigger exit step", other, static (x, o) => x.OnTriggerExited(o));
        }
        receivers.Clear();
    }

    private void Collect(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var b in obj.Behaviours) receivers.Add(b);
    }
}
