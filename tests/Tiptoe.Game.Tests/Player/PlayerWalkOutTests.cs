using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Particles;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework.UI;

namespace Tiptoe.Game.Tests.Player;

public class PlayerWalkOutTests : PlayerTest
{
    private const float Fps60 = 1f / 60f;

    /// <summary>Starts a level with the end point 5 units along +x and walks the player into the success area.</summary>
    private void EnterSuccessArea(int level)
    {
        StartLevel(level);
        EndingPos.Position = new Vector3(5, 0, 0);
        TriggerBox("SuccessArea", "SuccessArea", new Vector3(0, 0.5f, 0)).Activate(true);
        Frames(1);
    }

    /// <summary>Seconds of 60 fps frames until the level is won (or the limit).</summary>
    private float SecondsUntilWon(float limit = 30f)
    {
        var frames = 0;
        while (Game.GameType != E_GameType.Win && frames < limit * 60)
        {
            Host.RunFrame(Fps60);
            frames++;
        }
        return frames * Fps60;
    }

    [Fact]
    public void Entering_the_success_area_hides_the_stick_and_the_character_walks_out_by_itself()
    {
        EnterSuccessArea(level: 1);
        Assert.True(Player.isSuccess);
        Assert.True(Player.isEnemyAiEnd);
        Assert.False(Shown("JoyStickPanel"));
        Assert.Equal(E_GameType.NULL, Game.GameType);
        Assert.Equal(1f, Player.Ani!.GetNumber("WalkSpeed"));

        Assert.Equal(Vector2.Zero, Stick.input);

        // Whatever sets the phase back, every frame of the walk-out takes it out of play again.
        Game.GameType = E_GameType.Starting;
        Frames(1);
        Assert.Equal(E_GameType.NULL, Game.GameType);
        Assert.True(Body.Position.X > 0.1f, $"walked to {Body.Position}");
    }

    [Theory]
    [InlineData(1, 1.13f, 0f)]          // levels 1 and 2 close 2 × frame time of the gap each frame
    [InlineData(2, 1.13f, 0f)]
    [InlineData(3, 15.33f, 90f)]        // later levels 0.15 ×: about 15 s, and keep facing the end point
    [InlineData(8, 15.33f, 90f)]
    public void The_walk_out_ends_within_half_a_unit_of_the_end_point_in_a_time_set_by_the_level(int level, float seconds, float finalYaw)
    {
        EnterSuccessArea(level);
        var taken = SecondsUntilWon();

        Assert.InRange(taken, seconds - 0.05f, seconds + 0.05f);
        Assert.InRange(Vector3.Distance(EndingPos.Position, Body.Position), 0.45f, 0.5f);
        // Facing: the end point (+x, yaw 90) from level 3 on; world −z (yaw 180) on levels 1 and 2.
        var facing = level <= 2 ? -Vector3.UnitZ : new Vector3(MathF.Sin(finalYaw * Angles.RadiansPerDegree), 0, MathF.Cos(finalYaw * Angles.RadiansPerDegree));
        Assert.True(DegreesBetween(facing, Body.Forward) < 1f, $"faces {Body.Forward}");
        Assert.Equal(BodyConstraints.FreezeAll, Player.Rig!.Constraints);
        Assert.False(Player.isSuccess);
        Assert.True(Player.isEnemyAiEnd);
        Host.RunFrame(Fps60);
        Assert.Equal("Dance", Player.Ani!.CurrentState);
        Assert.Equal(E_GameType.Win, Game.GameType);
    }

    [Fact]
    public void The_final_guard_knocked_out_ends_the_walk_out_where_the_character_is()
    {
        EnterSuccessArea(level: 3);
        Seconds(1f);
        Assert.Equal(E_GameType.NULL, Game.GameType);
        Game.IsEnemyDie = true;
        Frames(1);
        Assert.Equal(E_GameType.Win, Game.GameType);
        Assert.True(Vector3.Distance(EndingPos.Position, Body.Position) > 4f);
        Assert.True(Player.IsCallPending("setWinTypt"));
    }

    [Fact]
    public void Two_seconds_after_the_win_the_win_panel_shows_and_confetti_bursts_in_front_of_the_camera()
    {
        EnterSuccessArea(level: 1);
        SecondsUntilWon();
        Seconds(1.9f);
        Assert.False(Shown("WinPanel"));
        Assert.Null(SceneObject.Find("ConfettiExplosionMix(Clone)"));

        Seconds(0.12f);                                          // 2 s, give or take the last frame
        var confetti = SceneObject.Find("ConfettiExplosionMix(Clone)")!;
        Assert.Same(Camera.Main!.Transform, confetti.Transform.Parent);
        Assert.Equal(new Vector3(0, 0, 3), confetti.Transform.LocalPosition);
        Frames(1);
        var burst = confetti.Get<ParticleBurst>()!;
        Assert.Equal(burst.count, burst.Alive.Length);
        var front = CameraRig.Transform.ToWorldPoint(new Vector3(0, 0, 3));
        Assert.All(burst.Alive.ToArray(), p => Assert.True(Vector3.Distance(front, p.Position) < 0.3f));

        Assert.True(Host.RunUntil(() => Shown("WinPanel"), maxFrames: 3));  // a panel's first load takes a frame or two
        Assert.Same(Ui.GetLayerFather(E_UI_Layer.System), Ui.panelDic["WinPanel"].Transform.Parent);
        Assert.False(Shown("JoyStickPanel"));
    }
}
