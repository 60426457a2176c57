/*
 * Checks how UIManager loads, shows, hides and keeps panels, and how BasePanel finds its controls
 * and routes their events. The constructor registers the canvases and a panel template; ShowPanel
 * then starts a load, and the panel can be fetched only after a frame has run, so the tests run
 * the host between showing and asserting. NotePanel records what reaches it, and the tests read
 * its counters and its Clicks list.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Framework.UI;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Framework;

public class UIManagerTests : GameTest
{
    /// <summary>
    /// Counts the show and hide calls and writes routed events to one list, a click as the object's
    /// name and a toggle as name=value, so that their order can be compared across both kinds.
    /// </summary>
    public sealed class NotePanel : BasePanel
    {
        public int Shown, Hidden;
        public readonly List<string> Clicks = new();
        public override void ShowMe() { Shown++; Owner.Activate(true); }
        public override void HideMe() { Hidden++; Owner.Activate(false); }
        protected override void OnClick(string btnName) => Clicks.Add(btnName);
        protected override void OnValueChanged(string toggleName, bool value) => Clicks.Add($"{toggleName}={value}");
        public T? Find<T>(string name) where T : Behaviour => GetControl<T>(name);
    }

    public UIManagerTests()
    {
        UiFixtures.AddCanvases(Resources);
        // The key is "UI/" plus the name given to ShowPanel; with nothing registered under
        // "UI/Ghost", showing "Ghost" fails.
        Resources.Add("UI/NotePanel", Panel());
    }

    /// <summary>
    /// Builds the template detached from the running scene. The offset of 10 and the scale of 2
    /// differ on purpose from the 0 and 1 a shown panel must have, so a panel that kept the
    /// template's values would be noticed.
    /// </summary>
    private static SceneObject Panel()
    {
        var panel = SceneObject.CreateDetached("Panel template");
        var rect = panel.Add<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.LowerLeftOffset = new Vector2(10, 10);
        panel.Transform.LocalScale = new Vector3(2, 2, 2);
        panel.Add<NotePanel>();
        SceneObject Child(string name, bool active = true)
        {
            var child = SceneObject.CreateDetached(name);
            child.Transform.SetParent(panel.Transform);
            child.Activate(active);
            return child;
        }
        var go = Child("GoButton");
        go.Add<UiImage>();
        go.Add<UiButton>();
        Child("Title").Add<UiLabel>();
        Child("Sound").Add<UiToggle>();
        // Inactive from the start, so the panel's search for controls passes over it.
        Child("Hidden", active: false).Add<UiButton>();
        return panel;
    }

    private static UIManager Ui => UIManager.GetInstance();

    [Fact]
    public void The_first_show_builds_the_panel_on_its_layer_and_later_shows_only_show_it()
    {
        Ui.ShowPanel<NotePanel>("NotePanel", E_UI_Layer.Top);
        Assert.Null(Ui.GetPanel<NotePanel>("NotePanel"));            // the template arrives in a later frame
        Host.RunFrame(FrameTime);
        var panel = Ui.GetPanel<NotePanel>("NotePanel")!;
        Assert.Equal("NotePanel", panel.Owner.Name);
        Assert.Same(Ui.GetLayerFather(E_UI_Layer.Top), panel.Transform.Parent);
        Assert.Equal(Vector2.Zero, panel.Owner.Get<UiRect>()!.LowerLeftOffset);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(1, panel.Shown);

        // Asks for another layer on purpose: the second show raises Shown from 1 to 2 but leaves
        // the panel under its first parent.
        Ui.ShowPanel<NotePanel>("NotePanel", E_UI_Layer.Bot);
        Assert.Equal(2, panel.Shown);
        Assert.Same(Ui.GetLayerFather(E_UI_Layer.Top), panel.Transform.Parent);
    }

    [Fact]
    public void A_layer_outside_the_list_puts_a_new_panel_on_the_bottom_layer_but_names_no_father()
    {
        Ui.ShowPanel<NotePanel>("NotePanel", (E_UI_Layer)9);
        Host.RunFrame(FrameTime);
        Assert.Same(Ui.GetLayerFather(E_UI_Layer.Bot), Ui.GetPanel<NotePanel>("NotePanel")!.Transform.Parent);
        Assert.Null(Ui.GetLayerFather((E_UI_Layer)9));
    }

    [Fact]
    public void Controls_are_found_by_object_name_and_kind_and_only_active_ones_are_routed()
    {
        Ui.ShowPanel<NotePanel>("NotePanel", E_UI_Layer.Mid);
        Host.RunFrame(FrameTime);
        var panel = Ui.GetPanel<NotePanel>("NotePanel")!;
        Assert.NotNull(panel.Find<UiButton>("GoButton"));
        Assert.NotNull(panel.Find<UiImage>("GoButton"));
        // Title exists but carries only a label, so a match on the name alone is not enough.
        Assert.Null(panel.Find<UiImage>("Title"));
        Assert.Null(panel.Find<UiButton>("Hidden"));
        Assert.Null(panel.Find<UiButton>("Nobody"));

        // Raises the event directly, without pointer input, so only the routing from control to
        // panel is tested.
        panel.Find<UiButton>("GoButton")!.Clicked.Invoke();
        panel.Find<UiToggle>("Sound")!.IsOn = !panel.Find<UiToggle>("Sound")!.IsOn;
        var hidden = panel.Transform.Find("Hidden")!.Owner;
        // Activated after the panel has gathered its controls, so the click below reaches no
        // handler of the panel and is missing from Clicks.
        hidden.Activate(true);
        hidden.Get<UiButton>()!.Clicked.Invoke();
        Assert.Equal(new[] { "GoButton", $"Sound={panel.Find<UiToggle>("Sound")!.IsOn}" }, panel.Clicks);
    }

    [Fact]
    public void Two_panels_cloned_from_one_template_each_find_and_hear_their_own_controls()
    {
        // Cloned directly, without UIManager. Each clone must hold references to its own children;
        // references left over from the template or shared with the other clone would fail the
        // owner checks below.
        var template = Panel();
        var first = Runtime.Clone(template).Get<NotePanel>()!;
        var second = Runtime.Clone(template).Get<NotePanel>()!;

        foreach (var panel in new[] { first, second })
        {
            Assert.Same(panel.Transform.Find("GoButton")!.Owner, panel.Find<UiButton>("GoButton")!.Owner);
            Assert.Same(panel.Transform.Find("Title")!.Owner, panel.Find<UiLabel>("Title")!.Owner);
        }
        second.Find<UiButton>("GoButton")!.Clicked.Invoke();
        Assert.Empty(first.Clicks);
        Assert.Equal(new[] { "GoButton" }, second.Clicks);
    }

    [Fact]
    public void Showing_again_during_the_first_load_makes_one_panel_and_a_missing_template_makes_none()
    {
        var callbacks = 0;
        // Both requests come before any frame runs, so they share one load: one panel, ShowMe
        // called once, yet both callbacks run. The HidePanel call in between does not cancel the
        // load.
        Ui.ShowPanel<NotePanel>("NotePanel", E_UI_Layer.Mid, _ => callbacks++);
        Ui.ShowPanel<NotePanel>("NotePanel", E_UI_Layer.Mid, _ => callbacks++);
        Ui.HidePanel("NotePanel");                                   // nothing to hide yet
        Ui.ShowPanel<NotePanel>("Ghost", E_UI_Layer.Mid);
        Host.RunFrames(2);
        // The template carries a NotePanel too, so detached objects are left out of the count.
        Assert.Single(Runtime.Objects.All(), o => o.Get<NotePanel>() != null && !o.IsDetached);
        Assert.Equal(1, Ui.GetPanel<NotePanel>("NotePanel")!.Shown);
        Assert.Equal(2, callbacks);
        Assert.False(Ui.panelDic.ContainsKey("Ghost"));
        Assert.Contains(Errors, e => e.Message.Contains("UI/Ghost"));
    }

    [Fact]
    public void Panels_and_their_state_outlive_scene_loads()
    {
        Ui.ShowPanel<NotePanel>("NotePanel", E_UI_Layer.System);
        Host.RunFrame(FrameTime);
        var panel = Ui.GetPanel<NotePanel>("NotePanel")!;
        // Hidden before the load, so that the test covers the panel's inactive state as well as
        // its survival.
        Ui.HidePanel("NotePanel");
        Runtime.Scenes.Load("Level_2");
        Host.RunFrames(2);
        Assert.False(panel.Owner.IsDestroyed);
        Assert.False(panel.Owner.IsActive);
        Assert.Equal(1, panel.Hidden);
        Assert.Same(panel, Ui.GetPanel<NotePanel>("NotePanel"));
    }
}
