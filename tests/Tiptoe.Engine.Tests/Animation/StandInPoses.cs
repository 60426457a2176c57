using System.Runtime.CompilerServices;
using Tiptoe.Engine.Animation;

namespace Tiptoe.Engine.Tests.Animation;

/// <summary>
/// Plain poses for the engine's animator and rig tests, under the names and cycle lengths a game's would have:
/// the engine ships no poses, so its tests bring their own. Each moves a few bones in an easily checked way.
/// </summary>
internal static class StandInPoses
{
    [ModuleInitializer]
    internal static void Register()
    {
        foreach (var pose in new Pose[] { new Idle(), new Walk(), new Strike(), new Crawl(), new Dance(), new Fall() })
            PoseLibrary.Register(pose);
    }

    /// <summary>Arms sway outward and back over 2.4 s.</summary>
    private sealed class Idle : Pose
    {
        public override string Name => "idle";
        public override float Length => 2.4f;
        public override void Sample(float phase, Span<BoneOffset> bones)
        {
            Turn(bones, Bone.ArmLeft, 0f, 0f, -4f - 2f * Wave(phase));
            Turn(bones, Bone.ArmRight, 0f, 0f, 4f + 2f * Wave(phase));
        }
    }

    /// <summary>Legs and arms swing in opposition over 0.8 s; the left leg is forward at a quarter cycle.</summary>
    private sealed class Walk : Pose
    {
        public override string Name => "walk";
        public override float Length => 0.8f;
        public override void Sample(float phase, Span<BoneOffset> bones)
        {
            var stride = Wave(phase);
            Turn(bones, Bone.LegLeft, -30f * stride, 0f, 0f);
            Turn(bones, Bone.LegRight, 30f * stride, 0f, 0f);
            Turn(bones, Bone.ArmLeft, 20f * stride, 0f, 0f);
            Turn(bones, Bone.ArmRight, -20f * stride, 0f, 0f);
        }
    }

    /// <summary>Once, 0.6 s: both arms rise to point straight ahead half way through, then fall back.</summary>
    private sealed class Strike : Pose
    {
        public override string Name => "strike";
        public override float Length => 0.6f;
        public override bool Loops => false;
        public override void Sample(float phase, Span<BoneOffset> bones)
        {
            var raise = -95f * MathF.Sin(MathF.PI * phase);
            Turn(bones, Bone.ArmLeft, raise, 0f, 0f);
            Turn(bones, Bone.ArmRight, raise, 0f, 0f);
        }
    }

    /// <summary>Lying forward, the hips lifted by 0.09 of the character's height.</summary>
    private sealed class Crawl : Pose
    {
        public override string Name => "crawl";
        public override float Length => 1f;
        public override void Sample(float phase, Span<BoneOffset> bones)
        {
            Shift(bones, Bone.Hips, 0f, 0.09f, 0f);
            Turn(bones, Bone.Hips, 78f, 0f, 0f);
        }
    }

    /// <summary>Arms held up, swaying.</summary>
    private sealed class Dance : Pose
    {
        public override string Name => "dance";
        public override float Length => 1f;
        public override void Sample(float phase, Span<BoneOffset> bones)
        {
            Turn(bones, Bone.ArmLeft, 0f, 0f, -160f + 10f * Wave(phase));
            Turn(bones, Bone.ArmRight, 0f, 0f, 160f + 10f * Wave(phase));
        }
    }

    /// <summary>Once, 1.1 s: the body tips over backward.</summary>
    private sealed class Fall : Pose
    {
        public override string Name => "fall";
        public override float Length => 1.1f;
        public override bool Loops => false;
        public override void Sample(float phase, Span<BoneOffset> bones) => Turn(bones, Bone.Hips, -90f * phase, 0f, 0f);
    }
}
