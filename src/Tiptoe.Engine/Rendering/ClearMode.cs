namespace Tiptoe.Engine.Rendering;

/// <summary>What a camera wipes before it draws.</summary>
public enum ClearMode
{
    /// <summary>Colour and depth: a fresh picture.</summary>
    Color,

    /// <summary>Depth only: draws over the picture of the cameras before it.</summary>
    Depth,

    /// <summary>Nothing.</summary>
    Nothing,
}
