namespace Tiptoe.Game.Map;

/// <summary>How the map is shown: a small window in a corner, or a large one in the middle of the screen.</summary>
public enum EMapMode
{
    EMiniMap = 0,
    EBigMap = 1,
}
