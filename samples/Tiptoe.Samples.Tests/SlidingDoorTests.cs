/*
 * Tests DemoSlidingDoor in a real doorway between two walls, frame by frame. The first test sends
 * a navigation agent through and checks the door against the agent's position on the way; the
 * second moves a bare transform by hand, to turn back at a chosen moment of the slide. Doorway
 * assigns the leaves before any frame runs, because the door takes their shut positions when it
 * starts.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Tests.Navigation;

namespace Tiptoe.Samples.Tests;

public class SlidingDoorTests
{
    /// <summary>A wall along x at z = 0 with a 2-wide doorway at the origin, and the door in it.</summary>
    private sealed class Doorway
    {
        public readonly ColliderYard Yard = new();
        public readonly DemoSlidingDoor Door;
        public readonly Transform Left, Right;

        public Doorway()
        {
            Yard.Wall(-10, -0.5f, -1, 0.5f);
            Yard.Wall(1, -0.5f, 10, 0.5f);
            var door = new SceneObject("Door");
            Left = Leaf(door, -0.5f);
            Right = Leaf(door, 0.5f);
            Door = door.Add<DemoSlidingDoor>();
            Door.LeftLeaf = Left;
            Door.RightLeaf = Right;
        }

        /// <summary>
        /// The leaves are 1 wide and centred at -0.5 and 0.5, so together they fill the gap from -1
        /// to 1. At 1.1 high and centred at 0.55 they stand on the floor. The kinematic body keeps
        /// them out of the navigation mesh.
        /// </summary>
        private static Transform Leaf(SceneObject door, float x)
        {
            var leaf = new SceneObject("Leaf");
            leaf.Transform.SetParent(door.Transform);
            leaf.Transform.LocalPosition = new Vector3(x, 0.55f, 0);
            leaf.Add<PhysicsBody>().IsKinematic = true;
            leaf.Add<BoxShape>().Size = new Vector3(1, 1.1f, 0.16f);
            return leaf.Transform;
        }
    }

    [Fact]
    public void The_door_opens_as_the_walker_comes_near_stays_open_while_it_passes_and_shuts_behind_it()
    {
        var doorway = new Doorway();
        var agent = doorway.Yard.Agent("walker", new Vector3(0, 0, -7), speed: 3.5f);
        doorway.Door.Walker = agent.Transform;
        doorway.Yard.Host.RunFrame(ColliderYard.FrameTime);
        agent.WalkTo(new Vector3(0, 0, 7));
        // The doorway is on the mesh with the door shut: the way is straight through it.
        Assert.Equal(14f, agent.Path.Length, 1);

        var openedAt = float.NaN;
        var wasOpen = false;
        for (var frame = 0; frame < 600 && agent.DistanceLeft > 0.01f; frame++)
        {
            // Taken before the frame, since the door may open on the position the walker reaches
            // during it. The walker covers 3.5 / 60, about 0.058, a frame, which is why the range
            // below goes up to 3.06 and not 3.
            var before = Vector3.Distance(agent.Transform.Position, Vector3.Zero);
            doorway.Yard.Host.RunFrame(ColliderYard.FrameTime);
            var z = agent.Transform.Position.Z;
            if (!wasOpen && doorway.Door.IsOpen) openedAt = before;
            wasOpen |= doorway.Door.IsOpen;
            if (z < -3.05f) Assert.Equal(0f, doorway.Door.Openness);
            // The door has to be fully open by now: it starts at about 3 away and needs 0.6 s, in
            // which the walker covers 2.1 and gets to about z = -0.9. Each leaf has then moved by
            // 1, from 0.5 to 1.5 off the centre.
            if (MathF.Abs(z) < 0.6f)
            {
                Assert.Equal(1f, doorway.Door.Openness);
                Assert.Equal(-1.5f, doorway.Left.LocalPosition.X, 4);
                Assert.Equal(1.5f, doorway.Right.LocalPosition.X, 4);
            }
            if (z > 0 && z < 3.5f) Assert.True(doorway.Door.IsOpen, $"shut at z = {z}, before the walker was clear");
        }
        Assert.InRange(openedAt, 2.9f, 3.06f);
        Assert.False(doorway.Door.IsOpen);

        // Longer than the 0.6 s slide, so the leaves must be back exactly where they stood.
        doorway.Yard.Host.RunSeconds(1f);
        Assert.Equal(0f, doorway.Door.Openness);
        Assert.Equal(new Vector3(-0.5f, 0.55f, 0), doorway.Left.LocalPosition);
        Assert.Equal(new Vector3(0.5f, 0.55f, 0), doorway.Right.LocalPosition);
    }

    [Fact]
    public void A_walker_that_turns_back_midway_closes_the_door_from_where_it_is_without_a_jump()
    {
        var doorway = new Doorway();
        var walker = new SceneObject("walker").Transform;
        walker.Position = new Vector3(0, 0, -6);
        doorway.Door.Walker = walker;
        var host = doorway.Yard.Host;
        host.RunFrame(ColliderYard.FrameTime);

        var lastX = doorway.Left.LocalPosition.X;
        var largestStep = 0f;
        var turnedAt = float.NaN;
        // Moves the walker, runs one frame and keeps the left leaf's largest move in a frame, so a
        // jump anywhere in the test shows up at the end.
        void Step(Vector3 at)
        {
            walker.Position = at;
            host.RunFrame(ColliderYard.FrameTime);
            var x = doorway.Left.LocalPosition.X;
            largestStep = MathF.Max(largestStep, MathF.Abs(x - lastX));
            lastX = x;
        }

        // In to 2.8 from the door, a moment there (the door is half open), then straight back out.
        Step(new Vector3(0, 0, -2.8f));
        for (var i = 0; i < 10; i++) Step(new Vector3(0, 0, -2.8f));
        var openness = doorway.Door.Openness;
        // About ten frames of a 36-frame ease-out slide bring the door to roughly 0.65; the wide
        // range only makes sure it is caught midway.
        Assert.InRange(openness, 0.3f, 0.95f);
        Step(new Vector3(0, 0, -6));
        turnedAt = doorway.Door.Openness;
        Assert.False(doorway.Door.IsOpen);
        for (var i = 0; i < 60; i++) Step(new Vector3(0, 0, -6));

        // The margin of 0.15 leaves room for one more frame of opening before the door turns back.
        Assert.True(turnedAt <= openness + 0.15f, "the door turned back instead of opening on");
        // An ease-out slide of 1 over 0.6 s moves at most about 0.083 a frame, at its start.
        Assert.True(largestStep < 0.1f, $"a leaf jumped {largestStep} in one frame");
        Assert.Equal(-0.5f, doorway.Left.LocalPosition.X, 4);
        Assert.Equal(0.5f, doorway.Right.LocalPosition.X, 4);
    }
}
