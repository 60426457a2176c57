using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// How far a pose moves one bone from its rest pose: a shift in the parent's space (in character heights),
/// a turn applied in the bone's own rest frame, and a scale factor.
/// </summary>
public struct BoneOffset
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;

    /// <summary>The rest pose itself.</summary>
    public static readonly BoneOffset None = new() { Position = Vector3.Zero, Rotation = Quaternion.Identity, Scale = Vector3.One };

    /// <summary><paramref name="a"/> at weight 0, <paramref name="b"/> at weight 1.</summary>
    public static BoneOffset Blend(in BoneOffset a, in BoneOffset b, float weight) => new()
    {
        Position = Vector3.Lerp(a.Position, b.Position, weight),
        Rotation = Angles.Nlerp(a.Rotation, b.Rotation, weight),
        Scale = Vector3.Lerp(a.Scale, b.Scale, weight),
    };

    public static void Reset(Span<BoneOffset> bones) => bones.Fill(None);

    public static void Blend(ReadOnlySpan<BoneOffset> a, ReadOnlySpan<BoneOffset> b, float weight, Span<BoneOffset> into)
    {
        for (var i = 0; i < into.Length; i++) into[i] = Blend(a[i], b[i], weight);
    }
}
