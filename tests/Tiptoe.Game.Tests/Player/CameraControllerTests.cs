/*
 * Checks how the camera follows its target, is lent to a station and handed back, and moves into
 * the end framing; a last test covers the number that CamPosChange gives the animator. Rig
 * supplies a live camera at the origin and a target whose followed point is (2, 8, -3). Frame
 * times are chosen by hand because the share of the gap closed in a frame is the frame time
 * multiplied by speedTime. Moves to and from a station and into the end framing take time of their
 * own, so those tests run for seconds before asserting.
 */
using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Input;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Fixtures;
using static Tiptoe.Testing.Closeness;

namespace Tiptoe.Game.Tests.Player;

public class CameraControllerTests : GameTest
{
    /// <summary>
    /// The default speedTime of 8 makes partial steps visible; tests that pass 100 want the camera
    /// on its point after any ordinary frame, so that only the timed moves are left to observe.
    /// </summary>
    private (CameraController Camera, SceneObject Target) Rig(float speedTime = 8)
    {
        var target = new SceneObject("Player");
        target.Transform.Position = new Vector3(2, 0, 3);
        var cameraObject = SceneObject.CreateDetached("Main Camera");
        var camera = cameraObject.Add<CameraController>();
        camera.fllowObject = target.Transform;
        camera.Offset = new Vector3(0, 8, -6);
        camera.speedTime = speedTime;
        var live = Runtime.Clone(cameraObject);
        live.Name = "Main Camera";
        return (live.Get<CameraController>()!, target);
    }

    [Fact]
    public void Following_closes_a_share_of_the_gap_each_frame_and_snaps_when_the_share_reaches_one()
    {
        var (camera, target) = Rig();
        Host.RunFrame(0.05f);                                    // 0.05 × 8 = 40 % of the gap
        Near(new Vector3(2, 8, -3) * 0.4f, camera.Transform.Position);
        Near(new Vector3(23, 0, 0), camera.Transform.LocalEulerAngles);

        Host.RunFrame(0.125f);                                   // 0.125 × 8 = 1: straight onto the point
        Near(new Vector3(2, 8, -3), camera.Transform.Position);

        camera.fllowObject = null;                              // held by a station: stays put
        target.Transform.Position = new Vector3(10, 0, 10);
        Host.RunFrames(5);
        Near(new Vector3(2, 8, -3), camera.Transform.Position);
    }

    /// <summary>
    /// UpDatePos clears fllowObject at once, so following cannot pull against the move. On the way
    /// back it stays null until the move has ended, which falls between 0.3 and 0.6 seconds after
    /// the call.
    /// </summary>
    [Fact]
    public void A_station_takes_the_camera_and_giving_it_back_resumes_following_after_the_move()
    {
        var (camera, target) = Rig(speedTime: 100);
        Host.RunFrame(0.1f);
        var view = new SceneObject("StationView");
        view.Transform.Position = new Vector3(0, 3, 0);
        view.Transform.LocalEulerAngles = new Vector3(60, 0, 0);

        camera.UpDatePos(view, 5);
        Assert.Null(camera.fllowObject);
        Host.RunSeconds(0.6f);
        Near(new Vector3(0, 3, 0), camera.Transform.Position);
        Near(new Vector3(60, 0, 0), camera.Transform.LocalEulerAngles);

        camera.UpDateFllowObject();
        Host.RunSeconds(0.3f);
        Assert.Null(camera.fllowObject);                         // still returning
        Host.RunSeconds(0.3f);
        Assert.Same(target.Transform, camera.fllowObject);
        Near(target.Transform.Position + camera.Offset, camera.Transform.Position);
    }

    /// <summary>
    /// The viewpoint's own angles are only (40, 0, 0); the quarter turn comes from its parent. A
    /// camera copying the local values would miss that turn, so position and facing are compared in
    /// world space.
    /// </summary>
    [Fact]
    public void A_viewpoint_inside_a_turned_station_is_looked_through_as_it_faces_in_the_world()
    {
        var (camera, _) = Rig(speedTime: 100);
        var station = new SceneObject("Station");
        station.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var view = new SceneObject("StationView");
        // Without keeping the world place, the position and angles set next are measured from the
        // turned station.
        view.Transform.SetParent(station.Transform, keepWorld: false);
        view.Transform.LocalPosition = new Vector3(0, 2, -1.5f);
        view.Transform.LocalEulerAngles = new Vector3(40, 0, 0);

        camera.UpDatePos(view, 5);
        Host.RunSeconds(0.6f);

        Near(view.Transform.Position, camera.Transform.Position);
        Near(view.Transform.Forward, camera.Transform.Forward);
    }

    /// <summary>
    /// EndOffset replaces Offset for good, so ordinary following holds the new framing: the target
    /// at (2, 0, 3) puts the camera at (2, 12, 1).
    /// </summary>
    [Fact]
    public void The_end_framing_keeps_its_offset_and_angles_from_then_on()
    {
        var (camera, target) = Rig(speedTime: 100);
        camera.EndOffset = new Vector3(0, 12, -2);
        camera.EndAngles = new Vector3(70, 0, 0);
        camera.EndFllowUpdate();
        Host.RunSeconds(2.2f);
        Assert.Equal(camera.EndOffset, camera.Offset);
        Near(target.Transform.Position + camera.EndOffset, camera.Transform.Position);
        Near(new Vector3(70, 0, 0), camera.Transform.LocalEulerAngles);
    }

    [Fact]
    public void Asked_for_the_end_framing_every_frame_as_chasing_guards_do_the_camera_still_settles_on_it_and_allocates_nothing()
    {
        var (camera, target) = Rig(speedTime: 100);
        camera.EndOffset = new Vector3(0, 12, -2);
        camera.EndAngles = new Vector3(70, 0, 0);
        var tweens = Runtime.System<Tiptoe.Engine.Tweening.TweenSystem>();
        camera.EndFllowUpdate();
        Host.RunFrame(0.05f);
        // Whatever is allocated once, on the first start and the first restart, happens before the
        // measurement begins.
        camera.EndFllowUpdate();                                     // the first start over, warmed up
        Host.RunFrame(0.05f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Sixty frames of 0.05 make 3 seconds, longer than the 2.2 that a single request needs.
        // That two tweens still run afterwards shows that each request starts them over in place
        // of adding more; they finish only once the requests stop.
        for (var frame = 0; frame < 60; frame++)
        {
            target.Transform.Position += new Vector3(0.05f, 0, 0);   // the player walks on to the end point
            camera.EndFllowUpdate();
            camera.EndFllowUpdate();                                 // two guards
            Host.RunFrame(0.05f);
        }
        // The difference is taken before the asserts, whose own allocations would otherwise be
        // counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(2, tweens.Count);                                 // one move and one turn, not two a call
        Host.RunSeconds(2.2f);
        Assert.Equal(0, tweens.Count);
        Assert.Same(target.Transform, camera.fllowObject);
        Near(target.Transform.Position + camera.EndOffset, camera.Transform.Position);
        Near(new Vector3(70, 0, 0), camera.Transform.LocalEulerAngles);
    }

    /// <summary>
    /// Each press is held for a frame and released for another, so every round is a new key press.
    /// The count starts from 0, so the fourth press wraps round to it.
    /// </summary>
    [Fact]
    public void The_camera_position_number_cycles_through_four_values_on_the_A_key()
    {
        var obj = new SceneObject("Rig");
        var animator = obj.Add<Animator>();
        obj.Add<CamPosChange>();
        var seen = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            Runtime.Input.PressKey(Key.A);
            Host.RunFrame(0.1f);
            Runtime.Input.ReleaseKey(Key.A);
            Host.RunFrame(0.1f);
            seen.Add(animator.GetInt("CamPosId"));
        }
        Assert.Equal(new[] { 1, 2, 3, 0 }, seen);
    }
}
