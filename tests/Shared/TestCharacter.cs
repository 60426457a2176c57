using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;

namespace Tiptoe.Testing;

/// <summary>
/// A character of primitives in the rig's default layout, about one unit tall, facing +z, with hands and
/// feet at the ends of the limbs so tests can see where a pose puts them. Shared by the engine and game tests.
/// </summary>
internal sealed class TestCharacter
{
    public TestCharacter(string name = "Character", float yaw = 0f, bool withLegs = true)
    {
        Root = new SceneObject(name).Transform;
        Root.EulerAngles = new Vector3(0, yaw, 0);
        Model = Child(Root, "Model", Vector3.Zero);
        var body = Child(Model, "Body", new Vector3(0, 0.5f, 0));
        Head = Child(body, "Head", new Vector3(0, 0.4f, 0));
        var armLeft = Child(body, "ArmL", new Vector3(-0.2f, 0.35f, 0));
        var armRight = Child(body, "ArmR", new Vector3(0.2f, 0.35f, 0));
        HandLeft = Child(armLeft, "HandL", new Vector3(0, -0.4f, 0));
        HandRight = Child(armRight, "HandR", new Vector3(0, -0.4f, 0));
        if (withLegs)
        {
            var legLeft = Child(Model, "LegL", new Vector3(-0.1f, 0.5f, 0));
            var legRight = Child(Model, "LegR", new Vector3(0.1f, 0.5f, 0));
            FootLeft = Child(legLeft, "FootL", new Vector3(0, -0.5f, 0));
            FootRight = Child(legRight, "FootR", new Vector3(0, -0.5f, 0));
        }
        Rig = Root.Owner.Add<Rig>();
    }

    public Transform Root { get; }
    public Transform Model { get; }
    public Transform Head { get; }
    public Transform HandLeft { get; }
    public Transform HandRight { get; }
    public Transform? FootLeft { get; }
    public Transform? FootRight { get; }
    public Rig Rig { get; }

    /// <summary>A world point in the character's own frame (x right, y up, z forward from its root).</summary>
    public Vector3 Local(Transform t) => Root.ToLocalPoint(t.Position);

    public Animator AddAnimator(string graph)
    {
        var animator = Root.Owner.Add<Animator>();
        animator.Graph = AnimatorGraph.Parse(graph);
        return animator;
    }

    /// <summary>Puts the rig in one pose at one phase.</summary>
    public void Show(string pose, float phase)
    {
        var bones = new BoneOffset[Rig.BoneCount];
        BoneOffset.Reset(bones);
        PoseLibrary.Find(pose)!.Sample(phase, bones);
        Rig.Apply(bones);
    }

    private static Transform Child(Transform parent, string name, Vector3 position)
    {
        var t = new SceneObject(name).Transform;
        t.SetParent(parent, keepWorld: false);
        t.LocalPosition = position;
        return t;
    }

    public static (Runtime, HeadlessHost) Run(float frameTime = 0.1f)
    {
        Log.Reset();
        var runtime = new Runtime(seed: 1) { FailFast = true };
        return (runtime, new HeadlessHost(runtime, frameTime));
    }
}
