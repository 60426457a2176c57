namespace Tiptoe.Engine.UI;

/// <summary>Where a radial fill starts, seen from the image's centre.</summary>
public enum FillOrigin { Bottom, Right, Top, Left }
