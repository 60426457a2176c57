namespace Tiptoe.Engine.Particles;

/// <summary>How each particle is drawn.</summary>
public enum ParticleShape
{
    /// <summary>A thin tumbling flake (confetti).</summary>
    Flake,
    /// <summary>A soft round puff that grows and fades (smoke, dust).</summary>
    Puff,
    /// <summary>A small cube (debris, sparks).</summary>
    Cube,
}
