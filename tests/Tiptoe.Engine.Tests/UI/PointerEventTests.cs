/*
 * Checks how presses, moves and releases of the pointer become down, up, click and drag calls on
 * UI controls and scene objects. Each test builds a small tree with UiFixture, whose Down, MoveTo
 * and Up queue one input and then run one frame, so the effects can be asserted right after the
 * call. Recorder components write into a journal that Listen shares between controls, which turns
 * the order of calls across objects into one list to compare. Later tests look at buttons,
 * toggles, event tables and pickers through their own state instead.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>Notes every pointer event it receives as "name.kind".</summary>
    private class Recorder : Behaviour, IPointerDownListener, IPointerUpListener, IPointerClickListener
    {
        /// <summary>
        /// Listen replaces this list with the test's shared one, so entries of several controls
        /// interleave in the order they arrived.
        /// </summary>
        public List<string> Journal = new();
        /// <summary>
        /// Stays private to one recorder, unlike the journal, so an index here matches a journal
        /// index only while no other recorder has written.
        /// </summary>
        public List<PointerEvent> Events = new();
        /// <summary>
        /// Starts at -1 so that a recorder without a press does not match frame 0.
        /// </summary>
        public long DownFrame = -1;
        public bool SawDownInSameFrame;

        protected void Note(string kind, PointerEvent e)
        {
            Journal.Add($"{Name}.{kind}");
            // Copies the fields, so that assertions made after the gesture see the values as they
            // were on delivery, even if the sender changes the instance later.
            Events.Add(new PointerEvent
            {
                Position = e.Position, Delta = e.Delta, PressPosition = e.PressPosition, PressedObject = e.PressedObject,
                HitObject = e.HitObject, IsDragging = e.IsDragging, Camera = e.Camera,
            });
        }

        public void PointerDown(PointerEvent e)
        {
            DownFrame = Runtime.Clock.FrameCount;
            Note("down", e);
        }

        public void PointerUp(PointerEvent e) => Note("up", e);
        public void PointerClick(PointerEvent e) => Note("click", e);

        /// <summary>
        /// Compares against the frame stamped by PointerDown. The flag can only be set if the press
        /// arrived earlier in the same frame than this step.
        /// </summary>
        protected internal override void OnFrame()
        {
            if (DownFrame == Runtime.Clock.FrameCount) SawDownInSameFrame = true;
        }
    }

    /// <summary>
    /// Kept apart from Recorder because listening for drags changes the outcome of a gesture: a
    /// long move over a plain Recorder can still end in a click, while here it starts a drag.
    /// </summary>
    private sealed class DragRecorder : Recorder, IDragListener
    {
        public void DragBegin(PointerEvent e) => Note("dragBegin", e);
        public void Drag(PointerEvent e) => Note("drag", e);
        public void DragEnd(PointerEvent e) => Note("dragEnd", e);
    }

    /// <summary>
    /// Answers with Target for whatever point it is asked about and counts the questions, so a test
    /// can tell "not asked" from "asked and found nothing".
    /// </summary>
    private sealed class FixedPicker : IPointerPicker
    {
        public SceneObject? Target;
        public int Calls;

        public SceneObject? Pick(Vector2 screenPoint)
        {
            Calls++;
            return Target;
        }
    }

    /// <summary>
    /// Puts the recorder on the graphic's own object, so its Name is the control's name in the
    /// journal. Call it before the gesture, as entries noted earlier would stay in the list that is
    /// replaced.
    /// </summary>
    private static T Listen<T>(UiGraphic graphic, List<string> journal) where T : Recorder, new()
    {
        var r = graphic.Owner.Add<T>();
        r.Journal = journal;
        return r;
    }

    /// <summary>
    /// Pixel positions: A covers 100 to 200 on both axes and B covers 400 to 500 across, so the
    /// first two are their centres. The third lies outside both but within the 1280 × 720 window.
    /// </summary>
    private static readonly Vector2 OnA = new(150, 150), OnB = new(450, 150), OnNothing = new(1000, 600);

    /// <summary>
    /// Each row holds a gesture and the whole journal it must leave, so an extra event fails as
    /// well as a missing one. The control that took the down gets the up wherever the release
    /// happens; the click is added only if the release is over it. In the fifth row the pointer
    /// leaves and returns, and the click still comes because Recorder takes no drags.
    /// </summary>
    public static TheoryData<string, Action<UiFixture>, string[]> ClickCases => new()
    {
        { "down A, up A", ui => { ui.Down(OnA); ui.Up(OnA); }, new[] { "A.down", "A.up", "A.click" } },
        { "down A, up B", ui => { ui.Down(OnA); ui.MoveTo(OnB); ui.Up(OnB); }, new[] { "A.down", "A.up" } },
        { "down B, up A", ui => { ui.Down(OnB); ui.Up(OnA); }, new[] { "B.down", "B.up" } },
        { "down nothing, up A", ui => { ui.Down(OnNothing); ui.Up(OnA); }, Array.Empty<string>() },
        { "down A, out, back, up A", ui => { ui.Down(OnA); ui.MoveTo(OnNothing); ui.MoveTo(OnA); ui.Up(OnA); }, new[] { "A.down", "A.up", "A.click" } },
        { "down and up A in one frame", ui =>
            {
                // Press and release are both queued before the only frame runs, so reading just
                // the button's final state in that frame would miss the whole tap.
                ui.Runtime.Input.PressPointer(OnA);
                ui.Runtime.Input.ReleasePointer(OnA);
                ui.Frame();
            }, new[] { "A.down", "A.up", "A.click" } },
    };

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void A_click_needs_the_pointer_to_come_up_over_the_control_that_went_down(string gesture, Action<UiFixture> play, string[] expected)
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var journal = new List<string>();
        Listen<Recorder>(UiFixture.Image("A", canvas, new Vector2(100, 100), new Vector2(100, 100)), journal);
        Listen<Recorder>(UiFixture.Image("B", canvas, new Vector2(400, 100), new Vector2(100, 100)), journal);

        play(ui);

        // The message names the gesture and the actual journal, since the rows share one test
        // method.
        Assert.True(expected.SequenceEqual(journal), $"{gesture}: {string.Join(", ", journal)}");
    }

    [Fact]
    public void A_drag_stays_with_the_control_that_took_the_down_and_carries_positions()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var journal = new List<string>();
        // Only A's recorder is kept. B's must stay silent, which the journal comparison proves,
        // and that is what lets A's events be read by journal index below.
        var a = Listen<DragRecorder>(UiFixture.Image("A", canvas, new Vector2(100, 100), new Vector2(100, 100)), journal);
        Listen<DragRecorder>(UiFixture.Image("B", canvas, new Vector2(400, 100), new Vector2(100, 100)), journal);

        ui.Down(OnA);
        ui.MoveTo(OnA + new Vector2(2, 0)); // under the drag threshold
        // Passing the threshold brings both dragBegin and the first drag in one frame, which is
        // why three moves and a release give just two drag entries.
        ui.MoveTo(OnA + new Vector2(20, 0));
        ui.MoveTo(OnB);
        ui.Up(OnB);

        Assert.Equal(new[] { "A.down", "A.dragBegin", "A.drag", "A.drag", "A.up", "A.dragEnd" }, journal);
        // Picks by position in the journal above: 0 down, 1 dragBegin, 2 and 3 the drags, 4 up, 5
        // dragEnd.
        var (down, firstDrag, lastDrag, up) = (a.Events[0], a.Events[2], a.Events[3], a.Events[4]);
        Assert.Equal(OnA, down.PressPosition);
        Assert.Same(a.Owner, down.HitObject);
        // The delta counts from the previous pointer position, not from the press: 20 - 2 = 18,
        // although the 2 pixel move raised no event of its own.
        Assert.Equal(new Vector2(18, 0), firstDrag.Delta);
        Assert.True(firstDrag.IsDragging);
        Assert.Equal(OnB, lastDrag.Position);
        Assert.Equal(OnB - (OnA + new Vector2(20, 0)), lastDrag.Delta);
        Assert.Equal(OnA, up.PressPosition);
        // At the release the object under the pointer and the one that holds the press differ: B
        // is hit, A is still the pressed object and receives the call.
        Assert.Equal("B", up.HitObject?.Name);
        Assert.Same(a.Owner, up.PressedObject);
    }

    [Fact]
    public void Hiding_the_control_mid_drag_stops_its_events_and_the_next_press_starts_fresh()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var journal = new List<string>();
        var a = Listen<DragRecorder>(UiFixture.Image("A", canvas, new Vector2(100, 100), new Vector2(100, 100)), journal);

        ui.Down(OnA);
        ui.MoveTo(OnA + new Vector2(30, 0));
        // Happens between frames with the pointer still down. The move and the release that follow
        // must reach nobody, so neither an up nor a dragEnd appears.
        a.Owner.Activate(false);
        ui.MoveTo(OnA + new Vector2(40, 0));
        ui.Up(OnA);
        a.Owner.Activate(true);
        // Gives a plain down, up and click, which shows that neither the old press nor its drag is
        // left over once the control is active again.
        ui.Tap(OnA);

        Assert.Equal(new[] { "A.down", "A.dragBegin", "A.drag", "A.down", "A.up", "A.click" }, journal);
    }

    [Fact]
    public void Events_go_to_the_nearest_listening_object_up_from_the_one_hit()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var journal = new List<string>();
        var panel = UiFixture.Image("Panel", canvas, new Vector2(100, 100), new Vector2(400, 400));
        Listen<Recorder>(panel, journal);
        // Has no listener and covers pixels 110 to 160 inside the panel, so the tap at 130 hits it
        // and the events climb to Panel.
        var plain = UiFixture.Image("Plain", panel, new Vector2(10, 10), new Vector2(50, 50));
        // Covers pixels 300 to 350 and listens itself, so the tap at 320 stops here and Panel
        // hears nothing of it.
        var own = UiFixture.Image("Own", panel, new Vector2(200, 200), new Vector2(50, 50));
        Listen<Recorder>(own, journal);
        ui.Frame();

        ui.Tap(new Vector2(130, 130));
        ui.Tap(new Vector2(320, 320));

        Assert.Equal(new[] { "Panel.down", "Panel.up", "Panel.click", "Own.down", "Own.up", "Own.click" }, journal);
        var first = panel.Get<Recorder>()!.Events[0];
        // Climbing changes only the receiver: the event still reports the object that was hit, and
        // names the listener as the pressed one.
        Assert.Same(plain.Owner, first.HitObject);
        Assert.Same(panel.Owner, first.PressedObject);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_releases_the_button_under_it_without_a_click()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var journal = new List<string>();
        var area = UiFixture.Image("Area", canvas, new Vector2(0, 0), new Vector2(600, 600));
        Listen<DragRecorder>(area, journal);
        var image = UiFixture.Image("Button", area, new Vector2(100, 100), new Vector2(100, 100));
        var button = image.Owner.Add<UiButton>();
        var clicks = 0;
        button.Clicked.Add(() => clicks++);

        // The button takes the down, so the area's journal has no down entry. The move of 25
        // pixels stays over the button, yet starts the area's drag and ends the hold.
        ui.Down(OnA);
        Assert.True(button.IsHeld);
        ui.MoveTo(OnA + new Vector2(25, 0));
        Assert.False(button.IsHeld);
        ui.Up(OnA);
        Assert.Equal(0, clicks);
        // The press now belongs to the drag alone: the release back over the button is one more drag step.
        Assert.Equal(new[] { "Area.dragBegin", "Area.drag", "Area.drag", "Area.dragEnd" }, journal);

        // A fresh tap clicks again, so the drag cancelled that one press and did not leave the
        // button stuck.
        ui.Tap(OnA);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_clicks_only_while_interactable_and_shows_its_state_in_its_tint()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var image = UiFixture.Image("Button", canvas, new Vector2(100, 100), new Vector2(100, 100));
        // Not white, so the checks below tell a tint multiplied into the colour from one that
        // simply replaces it.
        image.Color = new Vector4(1f, 0.5f, 0.25f, 1f);
        var button = image.Owner.Add<UiButton>();
        var clicks = 0;
        button.Clicked.Add(() => clicks++);

        ui.Down(OnA);
        Assert.Equal(image.Color * button.PressedTint, image.DrawColor);
        ui.Up(OnA);
        Assert.Equal(image.Color * button.NormalTint, image.DrawColor);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        // The click count must stay at 1, and the disabled tint must hold even after a press and a
        // release.
        ui.Tap(OnA);
        Assert.Equal(1, clicks);
        Assert.Equal(image.Color * button.DisabledTint, image.DrawColor);
    }

    [Fact]
    public void A_target_graphic_set_after_creation_takes_over_the_look()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var area = UiFixture.Image("Button", canvas, new Vector2(100, 100), new Vector2(100, 100));
        var button = area.Owner.Add<UiButton>();
        var face = UiFixture.Image("Face", area, Vector2.Zero, new Vector2(100, 100));
        face.TakesPointer = false;

        // The button already sits on an object with a graphic of its own, so this must move the
        // tint across. Face keeps its default white, making its drawn colour equal to the pressed
        // tint, while the area must be drawn untinted.
        button.TintedGraphic = face;
        ui.Down(OnA);

        Assert.Equal(button.PressedTint, face.DrawColor);
        Assert.Equal(Vector4.One, area.DrawColor);
        ui.Up(OnA);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_reports_each_new_value()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var box = UiFixture.Image("Box", canvas, new Vector2(100, 100), new Vector2(100, 100));
        var check = UiFixture.Image("Check", box, new Vector2(25, 25), new Vector2(50, 50));
        check.TakesPointer = false;
        var toggle = box.Owner.Add<UiToggle>();
        toggle.Checkmark = check;
        var values = new List<bool>();
        toggle.ValueChanged.Add(values.Add);

        // The toggle starts off, so two taps report true and then false.
        ui.Tap(OnA);
        ui.Tap(OnA);
        // Changes the value and the checkmark without a report, hence only two values in the list
        // although the toggle ends up on.
        toggle.SetOnQuietly(true);

        Assert.Equal(new[] { true, false }, values);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
    }

    [Fact]
    public void Pointer_events_arrive_before_the_frame_steps_of_the_same_frame()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var a = Listen<Recorder>(UiFixture.Image("A", canvas, new Vector2(100, 100), new Vector2(100, 100)), new List<string>());
        ui.Frame();

        // Runs exactly one frame. Were the events sent after the frame steps, OnFrame would
        // compare with an older stamp and the flag would stay false.
        ui.Down(OnA);

        Assert.True(a.SawDownInSameFrame);
    }

    [Fact]
    public void Scene_objects_are_picked_where_no_control_takes_the_pointer()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        UiFixture.Image("Button", canvas, new Vector2(100, 100), new Vector2(100, 100));
        var journal = new List<string>();
        var prop = new SceneObject("Prop");
        prop.Add<Recorder>().Journal = journal;
        var picker = new FixedPicker { Target = prop };
        ui.Ui.Pickers.Add(picker);

        // The image has no listener, yet it takes the pointer, and that alone keeps the pickers
        // from being asked.
        ui.Tap(OnA);
        Assert.Equal(0, picker.Calls);

        // No control lies here, so the picker supplies the prop, which gets the same three events
        // as a control would.
        ui.Tap(OnNothing);
        Assert.Equal(new[] { "Prop.down", "Prop.up", "Prop.click" }, journal);
    }

    [Fact]
    public void An_event_table_runs_its_entries_of_the_event_kind_in_order_and_keeps_events_from_the_parents()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var journal = new List<string>();
        var panel = UiFixture.Image("Panel", canvas, new Vector2(0, 0), new Vector2(600, 600));
        Listen<Recorder>(panel, journal);
        var control = UiFixture.Image("Control", panel, new Vector2(100, 100), new Vector2(100, 100));
        var table = PointerEventTable.On(control.Owner);
        table.Add(PointerEventKind.Down, e => journal.Add("first down"));
        table.Add(PointerEventKind.Click, e => journal.Add($"click at {e.Position.X}"));
        // Asking a second time must return the table already on the object: its entry runs after
        // the first one, and only a single table is found below.
        PointerEventTable.On(control.Owner).Add(PointerEventKind.Down, e => journal.Add("second down"));

        ui.Tap(OnA);

        Assert.Single(control.Owner.GetAll<PointerEventTable>());
        // No Panel entry appears, not even for the up, for which the table has no entry: the table
        // holds back events it does nothing with.
        Assert.Equal(new[] { "first down", "second down", "click at 150" }, journal);
    }

    [Fact]
    public void A_failing_listener_is_logged_outside_fail_fast_runs_and_the_others_still_run()
    {
        var ui = new UiFixture();
        // The fixture turns FailFast on, so it has to be switched off for the exception to be
        // logged and the next listener to run.
        ui.Runtime.FailFast = false;
        // The log is static, so entries of earlier tests could otherwise satisfy the search at the
        // end.
        Log.Reset();
        var canvas = ui.Canvas();
        var button = UiFixture.Image("Button", canvas, new Vector2(100, 100), new Vector2(100, 100)).Owner.Add<UiButton>();
        var reached = false;
        button.Clicked.Add(() => throw new InvalidOperationException("broken listener"));
        button.Clicked.Add(() => reached = true);

        ui.Tap(OnA);

        Assert.True(reached);
        Assert.Contains(Log.Recent, entry => entry.Level == LogLevel.Error && entry.Message.Contains("broken listener"));
    }
}
