using System.Numerics;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Map;

/// <summary>Sizing and moving the map picture behind its window. Note the clamped forms take the largest multiple before the smallest.</summary>
public static class GameMapUtilities
{
    /// <summary>Grows the picture by a fixed amount on both axes.</summary>
    public static void MapZoomAddition(UiRect map_Mask, UiRect map, float _offset) =>
        map.SizeOffset = new Vector2(map.Size.X + _offset, map.Size.Y + _offset);

    /// <summary>Grows the picture by a fixed amount, between the window's size times the two multiples.</summary>
    public static void MapZoomAddition(UiRect map_Mask, UiRect map, float _offset, float _maxMulitple, float _minMulitple)
    {
        var mask = map_Mask.Size;
        map.SizeOffset = new Vector2(
            Clamp(map.Size.X + _offset, mask.X * _minMulitple, mask.X * _maxMulitple),
            Clamp(map.Size.Y + _offset, mask.Y * _minMulitple, mask.Y * _maxMulitple));
    }

    /// <summary>Sizes the picture as a multiple of the window.</summary>
    public static void MapZoomMultiply(UiRect map_Mask, UiRect map, float _offset) =>
        map.SizeOffset = map_Mask.Size * _offset;

    /// <summary>Sizes the picture as a multiple of the window, between the two multiples.</summary>
    public static void MapZoomMultiply(UiRect map_Mask, UiRect map, float _offset, float _maxMulitple, float _minMulitple)
    {
        var mask = map_Mask.Size;
        map.SizeOffset = new Vector2(
            Clamp(mask.X * _offset, mask.X * _minMulitple, mask.X * _maxMulitple),
            Clamp(mask.Y * _offset, mask.Y * _minMulitple, mask.Y * _maxMulitple));
    }

    /// <summary>Moves the picture by an offset in its parent's units.</summary>
    public static void MapMove(GameMapData mapData, Vector3 moveTemp)
    {
        if (mapData.mapRect != null) mapData.mapRect.Transform.LocalPosition += moveTemp;
    }

    /// <summary>The low limit below, the high limit above, else the value itself.</summary>
    public static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;
}
