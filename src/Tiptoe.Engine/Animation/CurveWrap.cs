namespace Tiptoe.Engine.Animation;

/// <summary>What a curve does before its first key or after its last.</summary>
public enum CurveWrap
{
    /// <summary>Holds the first (or last) key's value.</summary>
    Clamp,

    /// <summary>Repeats the keyed stretch.</summary>
    Loop,

    /// <summary>Repeats the keyed stretch forward, then backward.</summary>
    PingPong,
}
