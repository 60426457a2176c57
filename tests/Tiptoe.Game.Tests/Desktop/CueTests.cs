/*
 * Checks what the screen tells the player during a level: edges that pulse on an alert, a flash
 * when the player is beaten, and a hint naming the controls in use. Each test starts a level,
 * changes the game state or feeds input, runs frames, and then reads the images and labels of the
 * panels. The changes show only after a frame has run, so every check follows at least one.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Desktop;

public class CueTests : FlowTest
{
    /// <summary>
    /// The images are searched for again on each call, so every check reads the panel as it is at
    /// that moment.
    /// </summary>
    private List<UiImage> Edges() =>
        Panel<GamePanel>("GamePanel").Owner.Transform.Find("AlertEdge")!.Owner.GetAllInChildren<UiImage>();

    [Fact]
    public void The_edges_pulse_while_a_guard_is_alerted_stand_still_while_paused_and_go_when_the_alert_ends()
    {
        StartLevel(3);
        Play();
        Assert.Equal(4, Edges().Count);
        Assert.All(Edges(), e => Assert.False(e.Enabled));

        Game.IsChangeEnvironmentLight = true;
        // Eight samples must stay between 0.2 and 0.8 and differ by more than 0.3, half of that
        // range, so a steady or barely changing alpha fails.
        var alphas = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            Host.RunFrame(Host.FrameTime);
            alphas.Add(Edges()[0].Alpha);
        }
        Assert.All(Edges(), e => Assert.True(e.Enabled));
        Assert.All(alphas, a => Assert.InRange(a, 0.2f - 1e-4f, 0.8f + 1e-4f));
        Assert.True(alphas.Max() - alphas.Min() > 0.3f, string.Join(" ", alphas));

        PauseMgr.GetInstance().Pause();
        // One frame runs before the alpha is noted, so that the pause has taken hold; the next
        // three must then leave it exactly equal.
        Host.RunFrame(Host.FrameTime);
        var still = Edges()[0].Alpha;
        Host.RunFrames(3);
        Assert.Equal(still, Edges()[0].Alpha);
        PauseMgr.GetInstance().Resume();

        Game.IsChangeEnvironmentLight = false;
        Host.RunFrame(Host.FrameTime);
        Assert.All(Edges(), e => Assert.False(e.Enabled));
    }

    [Fact]
    public void The_screen_flashes_once_when_the_player_is_beaten()
    {
        StartLevel(2);
        // The player is added by hand, and two frames pass with its hit points above zero, so the
        // later drop to zero is a change the panel can notice.
        var player = new SceneObject("Player").Add<PlayerControllor>();
        Host.RunFrames(2);
        var flash = Panel<GamePanel>("GamePanel").Owner.Transform.Find("CaughtFlash")!.Owner.Get<UiImage>()!;
        Assert.True(player.PlayerHP > 0);
        Assert.False(flash.Enabled);

        player.PlayerHP = 0;
        Host.RunFrame(Host.FrameTime);
        Assert.True(flash.Enabled);
        Assert.True(flash.Alpha > 0.5f);
        // The flash has to be over within 0.75 seconds. The further second, with hit points still
        // at zero, shows that it follows the drop and not the state of being down.
        Host.RunSeconds(0.75f);
        Assert.False(flash.Enabled);
        Host.RunSeconds(1f);
        Assert.False(flash.Enabled);                            // still down: no second flash
    }

    /// <summary>
    /// The table is static and has no test to act on, so each row takes the running test as a
    /// parameter. The last value says whether the finger pictures are expected.
    /// </summary>
    public static TheoryData<string, Action<CueTests>, string, bool> Devices => new()
    {
        { "pointer", t => t.Tap(new Vector2(900, 400)), "Drag anywhere to move", true },
        { "keyboard", t => t.PressAndLetGo(i => i.PressKey(Key.W), i => i.ReleaseKey(Key.W)), "Move with WASD or the arrow keys · Esc pauses", false },
        { "gamepad", t => t.PressAndLetGo(i => i.MoveStick(Vector2.UnitY), i => i.MoveStick(Vector2.Zero)), "Move with the left stick · Start pauses", false },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_start_panel_names_the_controls_of_the_device_used_last(string device, Action<CueTests> use, string text, bool fingerShown)
    {
        StartLevel(2);
        Play();
        use(this);
        Host.RunSeconds(5.5f);                                  // idle: the start panel comes back
        Assert.True(Showing("StartPanel"), device);
        var hint = Panel<StartPanel>("StartPanel").Owner.GetAllInChildren<ControlsHint>().Single();
        Assert.Equal(text, hint.Get<UiLabel>()!.Text);
        Assert.Equal(fingerShown, hint.pointerPictures.All(p => p.IsActive));
    }

    /// <summary>
    /// The input is held for two frames so that its device is seen in use, then let go so that the
    /// idle wait can begin.
    /// </summary>
    private void PressAndLetGo(Action<InputState> press, Action<InputState> letGo)
    {
        press(Runtime.Input);
        Host.RunFrames(2);
        letGo(Runtime.Input);
        Host.RunFrame(Host.FrameTime);
    }
}
