/*
 * Covers which listeners a clone takes along and how a listener list behaves while it is being
 * called. Delegates added in code stay behind with the original, while UiCall entries, which name
 * a target, a method and a text argument, are copied and pointed at the clone's own behaviours.
 * Zoom is the receiver called by method name, and its fields show which copy was reached. The
 * cloning tests work on a UiFixture canvas, the list test on a bare UiEvent.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public class CloneListenerTests
{
    private sealed class Zoom : Behaviour
    {
        public float Total;
        /// <summary>
        /// Keeps each value in order rather than the last one, so a repeated call would show.
        /// </summary>
        public readonly List<bool> Switches = new();
        public void Step(float amount) => Total += amount;
        public void Switched(bool on) => Switches.Add(on);
    }

    [Fact]
    public void A_clone_starts_without_the_code_listeners_of_its_original_and_keeps_its_own_apart()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var original = UiFixture.Image("Next", canvas, new Vector2(100, 100), new Vector2(100, 100)).Owner.Add<UiButton>();
        var originalClicks = 0;
        original.Clicked.Add(() => originalClicks++);

        var copy = ui.Runtime.Clone(original.Owner, canvas.Transform).Get<UiButton>()!;
        // Moves the copy clear of the original: it now covers x 400 to 500 and the original 100 to
        // 200, so each tap below can hit just one of them.
        copy.Get<UiRect>()!.AnchoredPosition = new Vector2(400, 100);
        var copyClicks = 0;
        copy.Clicked.Add(() => copyClicks++);
        ui.Frame();

        Assert.NotSame(original.Clicked, copy.Clicked);
        Assert.Equal(1, original.Clicked.ListenerCount);
        Assert.Equal(1, copy.Clicked.ListenerCount);

        ui.Tap(new Vector2(450, 150));
        Assert.Equal((0, 1), (originalClicks, copyClicks));
        ui.Tap(new Vector2(150, 150));
        Assert.Equal((1, 1), (originalClicks, copyClicks));
    }

    [Fact]
    public void Listeners_written_in_a_template_follow_each_clone_to_its_own_behaviours()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var template = SceneObject.CreateDetached("Map");
        template.Add<UiRect>();
        var zoom = template.Add<Zoom>();
        var buttonObj = SceneObject.CreateDetached("ZoomIn");
        buttonObj.Transform.SetParent(template.Transform, keepWorld: false);
        buttonObj.Add<UiImage>();
        var button = buttonObj.Add<UiButton>();
        // The argument is text, so the call has to turn "0.5" into a float before it can pass it
        // to Step.
        button.Clicked.Calls.Add(new UiCall { Target = zoom, Method = nameof(Zoom.Step), Argument = "0.5" });
        var toggle = buttonObj.Add<UiToggle>();
        // No Argument is set, so Switched receives the value of the event itself: switching the
        // toggle on records true.
        toggle.ValueChanged.Calls.Add(new UiCall { Target = zoom, Method = nameof(Zoom.Switched) });

        var first = ui.Runtime.Clone(template, canvas.Transform);
        var second = ui.Runtime.Clone(template, canvas.Transform);
        ui.Frame();

        // PointerClick is called on the button component itself, so no hit test takes part, and
        // the toggle on the same object changes only through the next statement.
        first.Transform.Find("ZoomIn")!.Owner.Get<UiButton>()!.PointerClick(new PointerEvent());
        first.Transform.Find("ZoomIn")!.Owner.Get<UiToggle>()!.IsOn = true;

        Assert.Equal(0.5f, first.Get<Zoom>()!.Total);
        Assert.Equal(new[] { true }, first.Get<Zoom>()!.Switches);
        Assert.Equal(0f, second.Get<Zoom>()!.Total);
        Assert.Empty(second.Get<Zoom>()!.Switches);
        // The template's Zoom must stay at 0 too: a call copied with its old Target would have
        // raised this total instead of the clone's.
        Assert.Equal(0f, zoom.Total);
        // With one UiCall shared between copies, pointing it at one clone's Zoom would redirect
        // the others as well.
        Assert.NotSame(button.Clicked.Calls[0], first.Transform.Find("ZoomIn")!.Owner.Get<UiButton>()!.Clicked.Calls[0]);
    }

    [Fact]
    public void Event_table_entries_are_copied_per_clone()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var control = UiFixture.Image("Pad", canvas, new Vector2(100, 100), new Vector2(100, 100));
        var heard = new List<string>();
        PointerEventTable.On(control.Owner).Add(PointerEventKind.Down, _ => heard.Add("original"));

        var copy = ui.Runtime.Clone(control.Owner, canvas.Transform);
        var copyTable = copy.Get<PointerEventTable>()!;
        // The copied entry keeps its Kind but not the code listener. Had that come along, the
        // first PointerDown would add "original" before "copy" and the list would hold three
        // strings.
        copyTable.Entries[0].Listeners.Add(_ => heard.Add("copy"));
        copyTable.PointerDown(new PointerEvent());
        control.Owner.Get<PointerEventTable>()!.PointerDown(new PointerEvent());

        Assert.Equal(PointerEventKind.Down, copyTable.Entries[0].Kind);
        Assert.Equal(new[] { "copy", "original" }, heard);
    }

    [Fact]
    public void A_listener_list_keeps_repeats_in_order_and_changes_made_while_it_runs_apply_from_the_next_call()
    {
        var heard = new List<string>();
        var e = new UiEvent<int>();
        Action<int> twice = v => heard.Add($"twice {v}");
        e.Add(twice);
        e.Add(v =>
        {
            heard.Add($"adder {v}");
            e.Add(w => heard.Add($"late {w}"));
            // Invoke(1) still runs the list as it stood when the call began, so the second twice
            // is heard and late is not. This one Remove takes out both entries of twice, as
            // Invoke(2) hears neither. The second late, added during Invoke(2), is not heard
            // either.
            e.Remove(twice);
        });
        e.Add(twice);

        e.Invoke(1);
        e.Invoke(2);

        Assert.Equal(new[] { "twice 1", "adder 1", "twice 1", "adder 2", "late 2" }, heard);
        e.Clear();
        Assert.Equal(0, e.ListenerCount);
    }

    [Fact]
    public void A_content_listener_naming_a_missing_method_is_reported_once_and_skipped()
    {
        var ui = new UiFixture();
        // Empties the log once the fixture is built, so that warnings from its setup cannot enter
        // the count.
        Log.Reset();
        var canvas = ui.Canvas();
        var zoom = canvas.Owner.Add<Zoom>();
        var button = UiFixture.Image("B", canvas, Vector2.Zero, new Vector2(10, 10)).Owner.Add<UiButton>();
        button.Clicked.Calls.Add(new UiCall { Target = zoom, Method = "Stpe", Argument = "1" });
        // Here the method exists but the argument is no number, and the call is skipped just like
        // the one with the unknown name, leaving Total at 0.
        button.Clicked.Calls.Add(new UiCall { Target = zoom, Method = nameof(Zoom.Step), Argument = "not a number" });

        button.Clicked.Invoke();
        button.Clicked.Invoke();

        // Two bad calls invoked twice fail four times, but only two warnings may appear, so a
        // failure is not logged again on each click.
        Assert.Equal(2, Log.Recent.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("Zoom has no method")));
        Assert.Equal(0f, zoom.Total);
    }
}
