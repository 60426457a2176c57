namespace Tiptoe.Engine.Rendering;

/// <summary>Which sides of triangles are skipped.</summary>
public enum CullMode
{
    /// <summary>Both sides are drawn.</summary>
    Off,

    /// <summary>Fronts are skipped (only the inside shows).</summary>
    Front,

    /// <summary>Backs are skipped (the usual).</summary>
    Back,
}
