using System.Globalization;
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Effects;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Player;
using Tiptoe.Game.Puzzles;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Puzzles;

/// <summary>A level with a puzzle station, started and played through the player's own input.</summary>
public class StationLevel : LevelRun
{
    public StationLevel(string scene) : base(scene)
    {
        Wait(0.5);
        TapAt(new Vector2(640, 200));
        Wait(0.3);
        Assert.Equal(E_GameType.Starting, GameManager.Instance?.GameType);
    }

    public static GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("The scene has no GameManager.");
    public static CameraController CameraRig => CameraController.Instance ?? throw new InvalidOperationException("The scene has no CameraController.");

    public static T Station<T>() where T : PuzzleStation =>
        Runtime.Current!.Objects.Roots.Select(r => r.GetInChildren<T>()).First(s => s != null)!;

    /// <summary>Steers the player with the joystick into the station's volume, then lets go.</summary>
    public void WalkInto(PuzzleStation station)
    {
        var volume = station.Get<BoxShape>()!;
        var target = station.Transform.ToWorldPoint(volume.Center);
        var player = PlayerControllor.Instance!.Transform.Position;
        var way = Vector2.Normalize(new Vector2(target.X - player.X, target.Z - player.Z)) * 150f;
        Play(string.Create(CultureInfo.InvariantCulture,
            $"0.05 down 640 300\n0.05-0.25 drag 640 300 {640 + way.X} {300 + way.Y}\n3 up {640 + way.X} {300 + way.Y}"), 3.1);
        Assert.True(station.isTrigger, $"the player at {PlayerControllor.Instance.Transform.Position} did not reach {station.Name}");
    }

    /// <summary>Enters the station and lets the camera settle on its viewpoint.</summary>
    public void EnterAndSettle(PuzzleStation station)
    {
        WalkInto(station);
        Wait(1.0);
    }

    /// <summary>The shared checks of a station in use: no joystick, both panels, the flag set, the camera held at its viewpoint.</summary>
    public void AssertInUse(PuzzleStation station, SceneObject viewpoint)
    {
        Assert.True(station.isTrigger);
        Assert.True(Game.IsTriggetProp);
        Assert.False(Shown(ConstDefine.UIStr.JoyStickPanel));
        Assert.True(Shown(ConstDefine.UIStr.ExitPanel));
        Assert.Null(CameraRig.fllowObject);
        Assert.True(Vector3.Distance(MainCamera.Transform.Position, viewpoint.Transform.Position) < 0.05f,
            $"camera at {MainCamera.Transform.Position}, viewpoint at {viewpoint.Transform.Position}");
        Assert.False(PlayerOutline.Enabled, "the player's outline is on at the station");
    }

    private static TheOutline PlayerOutline => PlayerControllor.Instance!.Owner.GetInChildren<TheOutline>()!;

    /// <summary>Play is given back: the joystick shown, the flag clear and, half a second on, the camera following the player.</summary>
    public void AssertPlayGivenBack()
    {
        Assert.False(Game.IsTriggetProp);
        Assert.True(Shown(ConstDefine.UIStr.JoyStickPanel));
        Wait(0.6);
        Assert.Same(CameraRig.saveFllowOBJ, CameraRig.fllowObject);
        Assert.True(PlayerOutline.Enabled, "the player's outline stayed off after the station");
    }

    /// <summary>A guard put <paramref name="distance"/> in front of the player, looking at it, that patrols where it stands.</summary>
    public SceneObject GuardWatchingPlayer(float distance = 3.5f)
    {
        var player = PlayerControllor.Instance!.Transform.Position;
        var guard = Tiptoe.Game.Framework.ResMgr.GetInstance().Load<SceneObject>("Characters/Guard")!;
        guard.Transform.Position = player + new Vector3(0, 0, -distance);
        var ai = guard.Get<Tiptoe.Game.Characters.EnemyAI>()!;
        ai.minPos = ai.maxPos = guard.Transform.Position;
        return guard;
    }

    /// <summary>A walker that keeps off the Jump area, as guards do, planning from in front of the door to behind it.</summary>
    public NavAgent GuardProfileWalker(PuzzleStation station)
    {
        var door = station.Door!.Transform.Position;
        var walker = new SceneObject("Guard-profile walker");
        walker.Transform.Position = door + new Vector3(0, 0, -2.5f);
        var agent = walker.Add<NavAgent>();
        agent.AreaMask = NavAreas.EveryArea & ~(1 << NavAreas.Jump);
        agent.Speed = 0f;
        Host.RunFrames(1);
        agent.WalkTo(door + new Vector3(0, 0, 2.5f));
        Host.RunFrames(1);
        return agent;
    }

    public static bool ThroughDoorway(NavAgent agent, PuzzleStation station)
    {
        var door = station.Door!.Transform.Position;
        return agent.HasPath && Vector3.Distance(agent.Path.Corners[^1], door + new Vector3(0, 0, 2.5f)) < 0.3f
            && agent.Path.Corners.All(c => MathF.Abs(c.X - door.X) < 1f);
    }

    /// <summary>Runs frames, giving the background navigation builds time, until the condition holds.</summary>
    public bool FramesUntil(Func<bool> condition, int most = 400)
    {
        for (var frame = 0; frame < most; frame++)
        {
            if (condition()) return true;
            Host.RunFrames(1);
            Thread.Sleep(2);
        }
        return condition();
    }

    /// <summary>
    /// From a solve with the default timings: the camera turns to the door after 1 s, the leaves slide open, play
    /// resumes after 3 s, and a guard's way then leads through the doorway.
    /// </summary>
    public void AssertDoorOpens(PuzzleStation station, string? doorSound)
    {
        Assert.True(station.isSuccess);
        Assert.True(station.alreadySuccess);
        Assert.False(Shown(ConstDefine.UIStr.ExitPanel));
        var walker = GuardProfileWalker(station);
        Assert.False(ThroughDoorway(walker, station), "the shut door blocks the doorway");
        var sounds = new HashSet<string>();
        var solvedAt = Now;
        Host.RunUntil(() => { sounds.UnionWith(SoundsPlaying()); return Now - solvedAt >= 1.7; });
        Assert.True(Vector3.Distance(MainCamera.Transform.Position, station.DoorCameraPos!.Transform.Position) < 0.05f, "the camera shows the door");
        Assert.True(Game.IsTriggetProp);
        Host.RunUntil(() => { sounds.UnionWith(SoundsPlaying()); return Now - solvedAt >= 3.05; });
        AssertPlayGivenBack();
        Wait(4.1 - (Now - solvedAt));
        var door = station.Door!.Transform;
        Assert.Equal(station.MoveRightX, door.Children[0].LocalPosition.X, 3);
        Assert.Equal(station.MoveLiftX, door.Children[1].LocalPosition.X, 3);
        Assert.False(station.Get<BoxShape>()!.Enabled);
        if (doorSound != null) Assert.Contains(doorSound, sounds);
        walker.WalkTo(station.Door.Transform.Position + new Vector3(0, 0, 2.5f));
        Assert.True(FramesUntil(() => ThroughDoorway(walker, station)), "a guard's way leads through the open doorway");
        Assert.Empty(Errors);
    }
}
