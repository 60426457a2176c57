/*
 * Checks small scene effects in running frames: warning lamps and their alarm, the turning sun,
 * slow motion and vibration. The lamp tests drive the game's two alert flags through Alert, which
 * also runs a frame so that the lamps can react, then read the result from the scene itself: which
 * light objects are active and how many alarm sources exist.
 */
using System.Numerics;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Services;
using Tiptoe.Game.Effects;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Effects;

public class ScenePropTests : FlowTest
{
    /// <summary>
    /// The lamps and their lights are parented before Warninglight is added, so it finds a finished
    /// group however early it looks.
    /// </summary>
    private Warninglight Lamps(int count)
    {
        var group = new SceneObject("WarningLights");
        for (var i = 0; i < count; i++)
        {
            var lamp = new SceneObject($"Lamp{i}");
            lamp.Transform.SetParent(group.Transform);
            new SceneObject("Light").Transform.SetParent(lamp.Transform);
        }
        return group.Add<Warninglight>();
    }

    private static bool[] LightsOn(Warninglight lights) =>
        lights.Warninglights.Select(l => l.Transform.Children[0].Owner.IsActive).ToArray();

    /// <summary>
    /// Gives 0 while there is no "Sound" object. It counts sources, not playback, so the 2 expected
    /// after a second alert includes the source left from the first.
    /// </summary>
    private static int Alarms() =>
        SceneObject.Find("Sound")?.GetAll<AudioSource>().Count(s => s.Clip?.Name == "alarm") ?? 0;

    private void Alert(bool on)
    {
        Game.IsChangeEnvironmentLight = on;
        Game.IsNpcFindPlayer = on;
        Host.RunFrames(1);
    }

    [Fact]
    public void Lamps_follow_the_alert_and_the_alarm_sounds_once_at_the_start_of_each_alert()
    {
        StartLevel(3);
        var lights = Lamps(2);
        Host.RunFrames(1);
        Assert.Equal([false, false], LightsOn(lights));

        Alert(true);                                   // before play begins nothing reacts
        Assert.Equal([false, false], LightsOn(lights));
        Assert.Equal(0, Alarms());

        Play();
        // Two frames with the flags held on: the alarm has time to load, and a repeat on every
        // frame would show up as a second source.
        Alert(true);
        Alert(true);
        Assert.Equal([true, true], LightsOn(lights));
        Assert.Equal(1, Alarms());

        Game.IsNpcFindPlayer = false;                  // one flag is not an alert
        Host.RunFrames(1);
        Assert.Equal([false, false], LightsOn(lights));

        Alert(true);                                   // the alert resumes: a second alarm
        Alert(true);                                   // (sounds load in the background: give it a frame)
        Assert.Equal([true, true], LightsOn(lights));
        Assert.Equal(2, Alarms());
    }

    [Fact]
    public void The_sun_turns_its_speed_in_turns_per_second_about_its_own_x_axis()
    {
        var sun = new SceneObject("Sun").Add<SunRotate>();
        Host.RunSeconds(0.5f);                         // 0.7 turns a second: 126 degrees in half a second
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 126f * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows an error of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, sun.Transform.LocalRotation)) > 0.99999f, $"{sun.Transform.LocalEulerAngles}");
    }

    [Fact]
    public void Slow_motion_sets_a_quarter_speed_and_back()
    {
        var toggler = new SceneObject("Slowmo").Add<SlowmoToggler>();
        toggler.Slowmo(true);
        Assert.Equal(0.25f, Runtime.Clock.Scale);
        toggler.Slowmo(false);
        Assert.Equal(1f, Runtime.Clock.Scale);
    }

    [Fact]
    public void A_light_impact_plays_only_while_vibration_is_on()
    {
        var haptics = Runtime.System<Haptics>();
        var controller = new SceneObject("Vibration").Add<VibrationController>();
        Host.RunFrames(1);
        Assert.True(haptics.IsInitialised);
        Assert.Same(controller, VibrationController.instance);
        controller.Impact();
        Assert.Equal(0, haptics.LightImpacts);
        // Vibration starts switched off, so the first Impact was dropped rather than kept for
        // later; the count goes to 1, not 2.
        controller.vibrate = true;
        controller.Impact();
        Assert.Equal(1, haptics.LightImpacts);
        controller.Owner.Destroy();
        // The haptics are checked only after a frame has followed Destroy, which gives the
        // controller's clean-up time to run.
        Host.RunFrames(1);
        Assert.False(haptics.IsInitialised);
    }
}
