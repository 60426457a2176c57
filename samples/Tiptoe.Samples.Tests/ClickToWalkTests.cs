/*
 * Checks click-to-walk from end to end: a screen press goes through the camera's ray to the floor,
 * then to the agent's path, the marker and the animator's walk speed. Scene builds a yard with a
 * camera and a fully equipped walker, and runs one frame so that start-up is over before a test
 * acts. The click tests project a known floor point to the screen and press there, so the expected
 * destination is that same point. The last test builds its own barer yard, with no camera, marker
 * or animator, to cover walking on start.
 */
using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Tests.Navigation;

namespace Tiptoe.Samples.Tests;

public class ClickToWalkTests
{
    private sealed class Scene
    {
        /// <summary>
        /// Comes first because field initialisers run before the constructor body, so the yard is
        /// there before any scene object is made.
        /// </summary>
        public readonly ColliderYard Yard = new();
        public readonly Camera Camera;
        public readonly NavAgent Agent;
        public readonly Animator Animator;
        public readonly DemoClickToWalk Walker;
        public readonly Transform Marker;

        /// <summary>
        /// A fullWalkSpeed of 0 leaves DemoClickToWalk to measure against the agent's own top
        /// speed, 4 here.
        /// </summary>
        public Scene(float fullWalkSpeed = 0f)
        {
            var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            eye.Transform.Position = new Vector3(0, 14, -12);
            eye.Transform.Rotation = Angles.FromEuler(50, 0, 0);
            Camera = eye.Add<Camera>();

            Marker = new SceneObject("Marker").Transform;
            var body = new SceneObject("Walker");
            Agent = body.Add<NavAgent>();
            Agent.Speed = 4f;
            Agent.Acceleration = 8f;
            Animator = body.Add<Animator>();
            // The walker's own collider stands in the way of clicks at its feet; its body keeps it off the mesh build.
            body.Add<PhysicsBody>().IsKinematic = true;
            var capsule = body.Add<CapsuleShape>();
            capsule.Center = new Vector3(0, 0.8f, 0);
            capsule.Radius = 0.4f;
            capsule.Height = 1.6f;
            Walker = body.Add<DemoClickToWalk>();
            Walker.Marker = Marker;
            Walker.FullWalkSpeed = fullWalkSpeed;
            // Runs the walker's OnStart, which hides the marker; without this frame the first
            // assertion on the marker would come too early.
            Yard.Host.RunFrame(ColliderYard.FrameTime);
        }

        /// <summary>
        /// DemoClickToWalk reads the pointer in OnFrame, so a frame has to run between press and
        /// release. The frame after the release lets a later Click count as a new press.
        /// </summary>
        public void Click(Vector2 screen)
        {
            Yard.Runtime.Input.PressPointer(screen);
            Yard.Host.RunFrame(ColliderYard.FrameTime);
            Yard.Runtime.Input.ReleasePointer(screen);
            Yard.Host.RunFrame(ColliderYard.FrameTime);
        }

        /// <summary>
        /// Inverse of the walker's Pick: the point is projected to pixels and the depth dropped, so
        /// pressing there casts a ray back through the same world point.
        /// </summary>
        public Vector2 ScreenOf(Vector3 world)
        {
            var s = Camera.WorldToScreen(world);
            return new Vector2(s.X, s.Y);
        }
    }

    [Theory]
    [InlineData(3f, 4f)]
    [InlineData(-6f, -2f)]
    [InlineData(7f, 8.5f)]
    // Right behind the walker: the ray passes through its own capsule first.
    [InlineData(0f, 0.2f)]
    public void A_click_sets_the_destination_where_the_ray_meets_the_floor_and_marks_it(float x, float z)
    {
        var scene = new Scene();
        var target = new Vector3(x, 0, z);
        Assert.False(scene.Marker.Owner.IsActive, "the marker hides until the first click");

        scene.Click(scene.ScreenOf(target));

        Assert.True(Vector3.Distance(target, scene.Agent.Destination) < 0.02f, $"destination {scene.Agent.Destination}");
        Assert.True(Vector3.Distance(target, scene.Marker.Position) < 0.02f, $"marker at {scene.Marker.Position}");
        Assert.True(scene.Marker.Owner.IsActive);
        Assert.True(scene.Agent.HasPath);
    }

    [Fact]
    public void A_click_that_meets_nothing_leaves_the_walk_as_it_was()
    {
        var scene = new Scene();
        var first = new Vector3(5, 0, 5);
        scene.Click(scene.ScreenOf(first));

        // The top of the picture looks over the yard into the empty sky.
        scene.Click(new Vector2(640, 715));
        // Pick returned false, so WalkTo was not called and both the destination and the marker
        // keep the first click's point.
        Assert.True(Vector3.Distance(first, scene.Agent.Destination) < 0.02f);
        Assert.True(Vector3.Distance(first, scene.Marker.Position) < 0.02f);
    }

    /// <summary>
    /// The agent's top speed is 4, so a full walk speed of 0 gives 4 / 4 = 1 and one of 8 gives 4 /
    /// 8 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(8f, 0.5f)]
    public void Walk_speed_follows_the_agent_from_idle_to_its_top_speed_and_back(float fullWalkSpeed, float topWalkSpeed)
    {
        var scene = new Scene(fullWalkSpeed);
        scene.Yard.Host.RunFrames(3);
        Assert.Equal(0f, scene.Animator.GetNumber(DemoClickToWalk.WalkSpeedParameter));

        scene.Click(scene.ScreenOf(new Vector3(0, 0, 8)));
        var peak = 0f;
        var rising = new List<float>();
        // Runs until the agent has both arrived and stopped; the 600-frame cap keeps a stuck
        // walker from hanging the test.
        for (var frame = 0; frame < 600 && (scene.Agent.DistanceLeft > 0f || scene.Agent.Velocity != Vector3.Zero); frame++)
        {
            scene.Yard.Host.RunFrame(ColliderYard.FrameTime);
            var walk = scene.Animator.GetNumber(DemoClickToWalk.WalkSpeedParameter);
            // Keeps only values that beat the peak so far, so the list holds the speeding-up and
            // not the slowing down.
            if (walk > peak + 1e-4f) rising.Add(walk);
            peak = MathF.Max(peak, walk);
        }
        Assert.Equal(topWalkSpeed, peak, 3);
        // At an acceleration of 8, reaching 4 takes half a second, so some frames must fall
        // between 10% and 90% of the top. A parameter that snapped from 0 to full would fail here.
        Assert.Contains(rising, w => w > 0.1f * topWalkSpeed && w < 0.9f * topWalkSpeed);

        scene.Yard.Host.RunFrames(2);
        Assert.Equal(0f, scene.Animator.GetNumber(DemoClickToWalk.WalkSpeedParameter));
        Assert.False(scene.Marker.Owner.IsActive, "the marker goes once the walker is there");
    }

    [Fact]
    public void Walking_on_start_heads_for_the_set_point_without_a_click()
    {
        var yard = new ColliderYard();
        var body = new SceneObject("Walker");
        body.Transform.Position = new Vector3(-5, 0, -5);
        var agent = body.Add<NavAgent>();
        var walker = body.Add<DemoClickToWalk>();
        walker.WalkOnStart = true;
        walker.AutoDestination = new Vector3(5, 0, 5);

        // HasPath is asked for as well, so a small distance left counts only once a path has been
        // planned.
        Assert.True(yard.Host.RunUntil(() => agent.HasPath && agent.DistanceLeft < 0.01f, 600));
        Assert.True(Vector3.Distance(new Vector3(5, 0, 5), body.Transform.Position) < 0.02f);
    }
}
