using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Particles;

/// <summary>
/// A burst of particles fired in the first frame after the object becomes active (and again on
/// <see cref="Fire"/>), from where it stands then, so code that places a fresh clone (under a camera, say)
/// in the same step fires it from its place and not from where it was made. Each particle
/// leaves the object's position in a cone around its forward axis, falls under gravity against air drag,
/// tumbles, and fades out over its lifetime. The object destroys itself when the last particle dies, unless
/// <see cref="DestroyWhenDone"/> is off. Particles live in world space, so moving the emitter afterwards
/// does not drag them along.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    public int count = 120;
    public float speedMin = 3f;
    public float speedMax = 7f;
    /// <summary>Half-angle of the cone the particles leave in, in degrees (180 = every direction).</summary>
    public float spread = 35f;
    public float lifetimeMin = 1.6f;
    public float lifetimeMax = 2.6f;
    public float sizeMin = 0.06f;
    public float sizeMax = 0.12f;
    /// <summary>Growth of a puff over its life: its size at the end is size × this.</summary>
    public float growth = 1f;
    public float gravity = 6f;
    public float drag = 1.8f;
    public float spinMax = 540f;
    public ParticleShape shape = ParticleShape.Flake;
    public List<Vector4> colours = new() { new(1f, 0.36f, 0.42f, 1f), new(1f, 0.8f, 0.25f, 1f), new(0.3f, 0.8f, 1f, 1f), new(0.55f, 0.9f, 0.45f, 1f) };
    public bool DestroyWhenDone = true;

    [NotCloned] private Particle[] particles = Array.Empty<Particle>();
    [NotCloned] private int alive;
    [NotCloned] private bool firePending;

    public ReadOnlySpan<Particle> Alive => particles.AsSpan(0, alive);

    protected internal override void OnEnabled()
    {
        firePending = true;
        Runtime.System<RenderWorld>().Particles.Add(this);
    }

    protected internal override void OnDisabled() => Runtime.System<RenderWorld>().Particles.Remove(this);

    public void Fire()
    {
        firePending = false;
        if (particles.Length < count) particles = new Particle[count];
        var random = Runtime.Random;
        var origin = Transform.Position;
        var forward = Transform.Forward;
        var toForward = Angles.Turning(Vector3.UnitZ, forward);
        alive = count;
        for (var i = 0; i < count; i++)
        {
            var direction = Vector3.Transform(ConeDirection(random, spread), toForward);
            particles[i] = new Particle
            {
                Position = origin,
                Velocity = direction * random.Range(speedMin, speedMax),
                Rotation = Angles.FromEuler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f)),
                Spin = new Vector3(random.Range(-spinMax, spinMax), random.Range(-spinMax, spinMax), random.Range(-spinMax, spinMax)),
                Colour = colours.Count == 0 ? Vector4.One : colours[random.Range(0, colours.Count)],
                Size = random.Range(sizeMin, sizeMax),
                Lifetime = random.Range(lifetimeMin, lifetimeMax),
            };
        }
    }

    protected internal override void OnFrame()
    {
        if (firePending) Fire();
        var dt = Time.Delta;
        var damping = MathF.Exp(-drag * dt);
        for (var i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--alive];
                continue;
            }
            p.Velocity = p.Velocity * damping - new Vector3(0, gravity * dt, 0);
            p.Position += p.Velocity * dt;
            p.Rotation = Quaternion.Normalize(p.Rotation * Angles.FromEuler(p.Spin * dt));
            i++;
        }
        if (alive == 0 && DestroyWhenDone) Owner.Destroy();
    }

    /// <summary>The drawn size and opacity of a particle at its age: puffs grow, everything fades at the end.</summary>
    public (float Size, float Alpha) Look(in Particle p)
    {
        var life = p.Life01;
        var size = p.Size * (1f + (growth - 1f) * life);
        var alpha = p.Colour.W * (life < 0.7f ? 1f : 1f - (life - 0.7f) / 0.3f);
        return (size, alpha);
    }

    private static Vector3 ConeDirection(RandomSource random, float halfAngleDegrees)
    {
        var cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * Angles.RadiansPerDegree);
        var z = random.Range(cosMax, 1f);
        var angle = random.Range(0f, MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}
