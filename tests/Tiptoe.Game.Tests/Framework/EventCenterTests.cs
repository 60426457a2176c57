/*
 * Pins down the rules of the EventCenter bus: call order, which registration a removal takes, what
 * a trigger does when its listeners change the list, and how names keep the kind of argument they
 * were first used with. Listeners mostly append a word to calls, and the tests compare that list
 * with the expected order. xUnit makes a new instance for each test case, so calls starts empty,
 * whereas the bus is reached through its shared GetInstance.
 */
using Tiptoe.Engine.Core;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Framework;

public class EventCenterTests : GameTest
{
    private static EventCenter bus => EventCenter.GetInstance();
    private readonly List<string> calls = new();

    private void A() => calls.Add("A");
    private void B() => calls.Add("B");

    [Fact]
    public void A_listener_added_twice_is_called_twice_and_each_removal_takes_one_registration()
    {
        bus.AddEventListener("listNumber", A);
        bus.AddEventListener("listNumber", B);
        bus.AddEventListener("listNumber", A);
        bus.EventTrigger("listNumber");
        Assert.Equal(new[] { "A", "B", "A" }, calls);

        // The last registration goes, so B is now the last listener called.
        calls.Clear();
        bus.RemoveEventListener("listNumber", A);
        bus.EventTrigger("listNumber");
        Assert.Equal(new[] { "A", "B" }, calls);

        calls.Clear();
        // The first removal takes the A that is left; the second finds none and must leave B
        // untouched.
        bus.RemoveEventListener("listNumber", A);
        bus.RemoveEventListener("listNumber", A);
        bus.EventTrigger("listNumber");
        Assert.Equal(new[] { "B" }, calls);
    }

    [Fact]
    public void Removing_from_the_middle_takes_the_most_recent_registration_of_that_listener()
    {
        bus.AddEventListener("BtExit", A);
        bus.AddEventListener("BtExit", B);
        bus.AddEventListener("BtExit", A);
        bus.AddEventListener("BtExit", B);
        // The list is A, B, A, B and the third entry goes, leaving A, B, B. Removing the first A
        // instead would give B, A, B.
        bus.RemoveEventListener("BtExit", A);
        bus.EventTrigger("BtExit");
        Assert.Equal(new[] { "A", "B", "B" }, calls);
    }

    [Fact]
    public void Listeners_are_the_same_when_target_and_method_are_the_same()
    {
        // Each use of other.Note creates a new delegate, yet two of them are equal because they
        // share target and method. Helpers created separately are different targets, even though
        // they write to the same list.
        var other = new EventCenterTestsHelper(calls);
        bus.AddEventListener("RotaExit", other.Note);
        bus.AddEventListener("RotaExit", new EventCenterTestsHelper(calls).Note);
        bus.RemoveEventListener("RotaExit", new EventCenterTestsHelper(calls).Note); // another target: not in the list
        bus.RemoveEventListener("RotaExit", () => calls.Add("lambda"));             // never added
        bus.EventTrigger("RotaExit");
        // Both registrations are still there, since neither removal above matched one.
        Assert.Equal(2, calls.Count);

        calls.Clear();
        bus.RemoveEventListener("RotaExit", other.Note);
        bus.EventTrigger("RotaExit");
        Assert.Single(calls);
    }

    [Fact]
    public void A_name_whose_listeners_were_all_removed_stays_registered_and_keeps_its_kind()
    {
        bus.AddEventListener("SpringExit", A);
        bus.RemoveEventListener("SpringExit", A);
        bus.EventTrigger("SpringExit");
        Assert.Empty(calls);

        // The name is still bound to listeners without an argument although its list is empty, so
        // this add is refused with one error and the trigger below reaches nobody.
        bus.AddEventListener<int>("SpringExit", _ => calls.Add("int"));
        bus.EventTrigger("SpringExit");
        Assert.Empty(calls);
        Assert.Single(Errors);

        bus.AddEventListener("SpringExit", B);
        bus.EventTrigger("SpringExit");
        Assert.Equal(new[] { "B" }, calls);
    }

    [Fact]
    public void A_trigger_calls_the_listeners_registered_when_it_began()
    {
        // Declared before it is assigned because the lambda has to name itself in order to remove
        // itself.
        Action? removeSelf = null;
        removeSelf = () => { calls.Add("self-removing"); bus.RemoveEventListener("CableExit", removeSelf!); };
        bus.AddEventListener("CableExit", removeSelf);
        bus.AddEventListener("CableExit", () => { calls.Add("adder"); bus.AddEventListener("CableExit", A); });
        bus.AddEventListener("CableExit", () => { calls.Add("remover"); bus.RemoveEventListener("CableExit", B); });
        bus.AddEventListener("CableExit", B);

        bus.EventTrigger("CableExit");
        // B still runs although the remover took it off just before, and the A added during the
        // call does not run yet: changes to the list count from the next trigger on.
        Assert.Equal(new[] { "self-removing", "adder", "remover", "B" }, calls);

        calls.Clear();
        bus.EventTrigger("CableExit");
        // The first trigger left adder, remover, A. The adder now registers a second A, which
        // again is not called in this round.
        Assert.Equal(new[] { "adder", "remover", "A" }, calls);
    }

    [Fact]
    public void One_argument_events_pass_their_value_and_snapshot_the_same_way()
    {
        var seen = new List<float>();
        Action<float>? once = null;
        // The negated value tells this listener apart from the plain one: 0.5 gives -0.5 and 0.5,
        // then 0.9 arrives once because this listener has removed itself.
        once = v => { seen.Add(-v); bus.RemoveEventListener(ScenesMgr.ProgressEvent, once!); };
        bus.AddEventListener(ScenesMgr.ProgressEvent, once);
        bus.AddEventListener<float>(ScenesMgr.ProgressEvent, seen.Add);
        bus.EventTrigger(ScenesMgr.ProgressEvent, 0.5f);
        bus.EventTrigger(ScenesMgr.ProgressEvent, 0.9f);
        Assert.Equal(new[] { -0.5f, 0.5f, 0.9f }, seen);
    }

    [Fact]
    public void Clear_forgets_every_name_so_the_next_add_starts_a_fresh_entry_of_any_kind()
    {
        bus.AddEventListener("listNumber", A);
        bus.AddEventListener<int>("SuccessNumberAdd", _ => calls.Add("int"));
        bus.Clear();
        // After Clear both triggers meet unknown names, so they call nothing and log no error,
        // whatever kind the names had before.
        bus.EventTrigger("listNumber");
        bus.EventTrigger("SuccessNumberAdd", 1);
        Assert.Empty(calls);

        // This name took no argument before Clear; a string listener is accepted now because the
        // kind was forgotten together with the listeners.
        bus.AddEventListener<string>("listNumber", s => calls.Add(s));
        bus.EventTrigger("listNumber", "fresh");
        Assert.Equal(new[] { "fresh" }, calls);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Unknown_names_do_nothing_and_report_nothing()
    {
        bus.EventTrigger("nobody");
        bus.EventTrigger("nobody either", 3);
        bus.RemoveEventListener("nobody", A);
        bus.RemoveEventListener<int>("nobody", _ => { });
        // Checks the whole recent log and not just the errors, so a warning or an information line
        // would fail the test too.
        Assert.Empty(Log.Recent);
    }

    /// <summary>
    /// The test first binds the name to int, so each of these calls disagrees with it, either by
    /// having no argument or by having one of another type.
    /// </summary>
    public static TheoryData<string, Action<EventCenter>> MismatchedCalls => new()
    {
        { "trigger without argument", b => b.EventTrigger("PropSpringSuNumber") },
        { "trigger with another type", b => b.EventTrigger("PropSpringSuNumber", 2f) },
        { "add without argument", b => b.AddEventListener("PropSpringSuNumber", () => { }) },
        { "add with another type", b => b.AddEventListener<string>("PropSpringSuNumber", _ => { }) },
        { "remove without argument", b => b.RemoveEventListener("PropSpringSuNumber", () => { }) },
    };

    [Theory]
    [MemberData(nameof(MismatchedCalls))]
    public void A_call_of_another_kind_than_the_name_was_first_used_with_is_refused_and_logged_once(string what, Action<EventCenter> call)
    {
        var ints = new List<int>();
        bus.AddEventListener<int>("PropSpringSuNumber", ints.Add);
        // Made twice to show that a repeated mismatch adds no second error. The int listener must
        // come through unharmed and still receive the 7.
        call(bus);
        call(bus);
        bus.EventTrigger("PropSpringSuNumber", 7);
        Assert.True(ints.SequenceEqual(new[] { 7 }), what);
        Assert.True(Errors.Count() == 1, what);
        Assert.Contains("PropSpringSuNumber", Errors.Single().Message);
    }
}

/// <summary>A listener target other than the test itself.</summary>
internal sealed class EventCenterTestsHelper(List<string> calls)
{
    /// <summary>
    /// Writes to the list it was given, so two helpers on one list differ by target alone.
    /// </summary>
    public void Note() => calls.Add("helper");
}
