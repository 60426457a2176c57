using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// Names the bones of a character built from primitives, as paths from the rig's object, so that the same
/// poses work on every character built to that layout. The paths default to this layout, where each bone's
/// origin is its pivot and the visible primitive hangs from it as a child:
/// <code>
/// Model            hips: stands on the ground between the feet
///   Body           torso, pivoting at the waist
///     Head         pivoting at the neck
///     ArmL, ArmR   pivoting at the shoulders, hanging along -y
///   LegL, LegR     pivoting at the hip joints, hanging along -y
/// </code>
/// A path left empty leaves that bone out; one that names nothing is reported once and left out. Poses move
/// bones relative to the rest pose the rig finds when it first binds (the template's values), and their shifts
/// are in character heights, scaled by <see cref="Height"/>.
/// </summary>
public sealed class Rig : Behaviour
{
    public const int BoneCount = 7;

    public string Hips { get; set; } = "Model";
    public string Body { get; set; } = "Model/Body";
    public string Head { get; set; } = "Model/Body/Head";
    public string ArmLeft { get; set; } = "Model/Body/ArmL";
    public string ArmRight { get; set; } = "Model/Body/ArmR";
    public string LegLeft { get; set; } = "Model/LegL";
    public string LegRight { get; set; } = "Model/LegR";

    /// <summary>The character's height in world units.</summary>
    public float Height { get; set; } = 1f;

    [NotCloned] private Transform?[]? bones;
    [NotCloned] private readonly Vector3[] restPosition = new Vector3[BoneCount];
    [NotCloned] private readonly Quaternion[] restRotation = new Quaternion[BoneCount];
    [NotCloned] private readonly Vector3[] restScale = new Vector3[BoneCount];

    /// <summary>The bone's transform, or null when the rig has none for it.</summary>
    public Transform? BoneTransform(Bone bone)
    {
        EnsureBound();
        return bones![(int)bone];
    }

    /// <summary>Finds the bones and records their rest pose (again, if already bound).</summary>
    public void Bind()
    {
        bones = new Transform?[BoneCount];
        for (var i = 0; i < BoneCount; i++)
        {
            var path = PathOf((Bone)i);
            if (string.IsNullOrEmpty(path)) continue;
            var t = Transform.Find(path);
            if (t == null)
            {
                Log.Warning($"Rig on '{Owner.Name}': no object at '{path}' for its {(Bone)i}; that bone is left out.");
                continue;
            }
            bones[i] = t;
            restPosition[i] = t.LocalPosition;
            restRotation[i] = t.LocalRotation;
            restScale[i] = t.LocalScale;
        }
    }

    /// <summary>Puts every bound bone at its rest pose moved by its offset.</summary>
    public void Apply(ReadOnlySpan<BoneOffset> offsets)
    {
        EnsureBound();
        for (var i = 0; i < BoneCount; i++)
        {
            var t = bones![i];
            if (t == null) continue;
            t.LocalPosition = restPosition[i] + offsets[i].Position * Height;
            t.LocalRotation = restRotation[i] * offsets[i].Rotation;
            t.LocalScale = restScale[i] * offsets[i].Scale;
        }
    }

    private void EnsureBound()
    {
        if (bones == null) Bind();
    }

    private string PathOf(Bone bone) => bone switch
    {
        Bone.Hips => Hips,
        Bone.Body => Body,
        Bone.Head => Head,
        Bone.ArmLeft => ArmLeft,
        Bone.ArmRight => ArmRight,
        Bone.LegLeft => LegLeft,
        _ => LegRight,
    };
}
