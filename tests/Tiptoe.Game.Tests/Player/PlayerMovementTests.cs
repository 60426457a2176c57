/*
 * Sets the joystick's input directly, runs 0.02 s frames and compares the player's position,
 * heading and animator with values worked out by hand. StartLevel has to come first, since it
 * creates the player, the tuning object and the joystick, and leaves the game in the playing
 * phase. Unless a test sets another speed, the expected distances correspond to 5 units a second
 * at full push.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Game.Flow;
using static Tiptoe.Testing.Closeness;

namespace Tiptoe.Game.Tests.Player;

public class PlayerMovementTests : PlayerTest
{
    [Theory]
    [InlineData(1f, 0f)]        // right is world +x
    [InlineData(0f, 1f)]        // up is world +z
    [InlineData(-1f, 0f)]
    [InlineData(0.6f, -0.8f)]
    [InlineData(-0.3f, 0.4f)]   // half way: half speed, still walking
    public void The_stick_moves_the_character_along_world_axes_at_its_speed_and_turns_it_that_way(float x, float y)
    {
        StartLevel();
        // Set after StartLevel, which creates Date. The push (-0.3, 0.4) has length 0.5, so in one
        // second it should cover 2 units and end at (-1.2, 0, 1.6).
        Date.PlayerSpeed = 4f;
        Stick.input = new Vector2(x, y);
        var start = Body.Position;
        Seconds(1f);

        var direction = new Vector3(x, 0, y);
        Near(start + direction * 4f, Body.Position);
        Assert.Equal(1f, Player.Ani!.GetNumber("WalkSpeed"));
        Assert.True(DegreesBetween(direction, Body.Forward) < 1f, $"faces {Body.Forward}, not {direction}");
        // The target heading is held to 0.01 degrees but the body above only to 1, because the
        // target is set outright while the body closes in on it step by step.
        Assert.True(DegreesBetween(direction, Vector3.Transform(Vector3.UnitZ, Player.TargetRotation)) < 0.01f);
    }

    [Fact]
    public void A_slight_push_drifts_at_a_twentieth_of_the_speed_without_walking_or_turning()
    {
        StartLevel();
        var facing = Body.Rotation;
        Stick.input = new Vector2(0.05f, 0f);
        Seconds(1f);

        // 0.05 of a push times 5 units a second for one second gives 0.25. The push still moves
        // the body, yet it is too small to start the walk or set a new target heading.
        Near(new Vector3(0.25f, 0, 0), Body.Position);
        Assert.Equal(0f, Player.Ani!.GetNumber("WalkSpeed"));
        Assert.Equal("Locomotion", Player.Ani.CurrentState);
        Assert.True(Angles.Between(facing, Body.Rotation) < 0.01f);
        Assert.Equal(Quaternion.Identity, Player.TargetRotation);
    }

    [Fact]
    public void Letting_go_stops_the_character_but_it_finishes_turning_toward_the_last_direction()
    {
        StartLevel();
        Stick.input = new Vector2(1f, 0f);
        Frames(3);                                               // a step or two: far from turned
        Assert.True(DegreesBetween(Vector3.UnitX, Body.Forward) > 45f);

        Stick.input = Vector2.Zero;
        var stoppedAt = Body.Position;
        // With no input, 75 more steps of turning follow. They work only if the target heading
        // from the last real push is kept when the stick returns to zero.
        Seconds(1.5f);
        Near(stoppedAt, Body.Position);
        Assert.Equal(0f, Player.Ani!.GetNumber("WalkSpeed"));
        Assert.True(DegreesBetween(Vector3.UnitX, Body.Forward) < 0.5f, $"faces {Body.Forward}");
    }

    [Fact]
    public void A_turn_is_a_normalised_lerp_of_eight_times_the_step_toward_the_target()
    {
        StartLevel();
        Stick.input = new Vector2(-1f, 0f);
        Frames(1);
        // One 0.02 s step covers 16 % of the way by components; a slerp would be at 28.8° instead of 20.4°.
        var target = Angles.Facing(-Vector3.UnitX, Vector3.UnitY);
        // The 0.16 is eight times the 0.02 s step. A single frame is run from the identity
        // rotation, so the result shows one step of turning and nothing accumulated.
        var expected = Quaternion.Normalize(Quaternion.Lerp(Quaternion.Identity, target, 0.16f));
        Assert.True(Angles.Between(expected, Body.Rotation) < 0.01f, $"turned {Angles.Between(Quaternion.Identity, Body.Rotation)}°");
    }

    [Fact]
    public void A_push_beyond_the_rim_is_cut_back_to_length_one_on_the_joystick_itself()
    {
        StartLevel();
        // The push has length 5, so the first step moves 5 × 0.02 × (3, 4) = (0.3, 0.4) before the
        // input is cut to (0.6, 0.8). The 50 steps of the next second then add (3, 4), which gives
        // (3.3, 4.4).
        Stick.input = new Vector2(3f, 4f);
        Frames(1);
        Assert.True(Vector2.Distance(new Vector2(0.6f, 0.8f), Stick.input) < 1e-5f, $"input is {Stick.input}");
        // The step that found it too long had already moved by it; from then on, full speed and no more.
        Near(new Vector3(0.3f, 0, 0.4f), Body.Position);
        Seconds(1f);
        Near(new Vector3(3.3f, 0, 4.4f), Body.Position);
    }

    /// <summary>
    /// The first four rows have a living player in a phase that is not play, and the last has the
    /// playing phase with no hit points, so each condition is tested alone. The text only labels a
    /// failure.
    /// </summary>
    public static TheoryData<string, E_GameType, int> Still => new()
    {
        { "before the start button", E_GameType.Start, 1 },
        { "walking out", E_GameType.NULL, 1 },
        { "lost", E_GameType.Lose, 1 },
        { "won", E_GameType.Win, 1 },
        { "beaten but still playing", E_GameType.Starting, 0 },
    };

    [Theory]
    [MemberData(nameof(Still))]
    public void The_stick_moves_nothing_unless_the_level_is_being_played_by_a_living_player(string when, E_GameType phase, int hitPoints)
    {
        StartLevel();
        // This has to follow StartLevel, which ends by setting the phase to Starting and would
        // overwrite it.
        Game.GameType = phase;
        Player.PlayerHP = hitPoints;
        Stick.input = new Vector2(0f, 1f);
        var facing = Body.Rotation;
        Seconds(0.5f);
        Assert.True(Body.Position == Vector3.Zero && Body.Rotation == facing, $"moved {when}");
    }

    [Fact]
    public void Without_a_joystick_the_physics_step_does_nothing()
    {
        // Stick would be null in this level, so the test leaves it alone and only lets the frames
        // run.
        StartLevel(withJoystick: false);
        Assert.Null(Tiptoe.Game.Player.MyjoyStick.Instance);
        Seconds(0.5f);
        Assert.Equal(Vector3.Zero, Body.Position);
    }

    [Fact]
    public void Walls_stop_the_character_however_hard_the_stick_pushes()
    {
        StartLevel();
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0, 1, 2);
        // The box is 0.4 deep around z = 2, so its near face is at 1.8 and the capsule's centre
        // should stop at 1.5. Unhindered, two seconds at full push would carry the player 10
        // units.
        wall.Add<Tiptoe.Engine.Physics.BoxShape>().Size = new Vector3(4, 2, 0.4f);
        Stick.input = new Vector2(0f, 1f);
        Seconds(2f);
        // Its capsule (radius 0.3) rests against the wall's near face at z = 1.8.
        Assert.InRange(Body.Position.Z, 1.45f, 1.51f);
    }
}
