namespace Tiptoe.Engine.Rendering;

/// <summary>How a drawn colour combines with what is already there.</summary>
public enum BlendMode
{
    /// <summary>Replaces the colour.</summary>
    Off,

    /// <summary>Mixes by the drawn alpha (see-through surfaces).</summary>
    Alpha,

    /// <summary>Adds light (glows, bloom build-up).</summary>
    Additive,

    /// <summary>Darkens by the drawn colour.</summary>
    Multiply,
}
