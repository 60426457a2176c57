using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// A procedural pose: bone offsets as a function of the phase of its cycle (0..1). Poses are stateless and
/// shared; the animator advances the phase by the frame time over <see cref="Length"/>.
/// <para>Turn directions, for a bone hanging along -y on a character facing +z: a negative x turn swings it
/// forward; a positive z turn swings it toward +x (the character's right).</para>
/// </summary>
public abstract class Pose
{
    /// <summary>The name a state's motion gives in an animator graph.</summary>
    public abstract string Name { get; }

    /// <summary>Seconds of one cycle.</summary>
    public abstract float Length { get; }

    /// <summary>False for poses that play once and hold their last frame (a strike, a fall).</summary>
    public virtual bool Loops => true;

    /// <summary>Writes the offsets of the bones it moves; the others are left as they are (the caller resets).</summary>
    public abstract void Sample(float phase, Span<BoneOffset> bones);

    protected static void Turn(Span<BoneOffset> bones, Bone bone, float x, float y, float z) =>
        bones[(int)bone].Rotation = Angles.FromEuler(x, y, z);

    protected static void Shift(Span<BoneOffset> bones, Bone bone, float x, float y, float z) =>
        bones[(int)bone].Position = new System.Numerics.Vector3(x, y, z);

    protected static void Grow(Span<BoneOffset> bones, Bone bone, float factor) =>
        bones[(int)bone].Scale = new System.Numerics.Vector3(factor);

    /// <summary>A sine wave of <paramref name="cycles"/> periods over the pose's cycle.</summary>
    protected static float Wave(float phase, float cycles = 1f) => MathF.Sin(2f * MathF.PI * phase * cycles);

    /// <summary>Zero at the start and half-way, one in between: a bob twice per cycle.</summary>
    protected static float Bob(float phase) => (1f - MathF.Cos(4f * MathF.PI * phase)) / 2f;
}
