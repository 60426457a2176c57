using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Map;

/// <summary>
/// The settings and working state of one map view: the mapped ground rectangle between two corner markers,
/// the zoom limits, the UI pieces the view moves, the floor heights with a picture for each, and the layout of
/// the small and the large map.
/// </summary>
public sealed class GameMapData : IDeepCopy
{
    public Transform? sceneMax;
    public Vector3 sceneMaxV3;
    public Transform? sceneMin;
    public Vector3 sceneMinV3;
    public float zoomMax = 5f;
    public float zoomMin = 1f;
    public float _zoomValue = 2.5f;
    public bool CanZoomMap = true;
    public bool SpinMap;
    public bool TrackPlayers = true;
    public Vector2 sceneSize;
    public Vector3 sceneMapPoint;
    public UiRect? maskRect;
    public UiRect? mapRect;
    public UiRect? mapCanvasRect;
    public UiImage? mapImage;
    public EMapMode GameStartMod = EMapMode.EMiniMap;
    public bool switchMapType;
    public float[] floor = [];
    public Sprite[] mapSprite = [];
    public Vector2 MiniMapAnchorPos = new(1f, 1f);
    public Vector2 BigMapAnchorPos = new(0.5f, 0.5f);
    public Vector2 MiniMapPos;
    public Vector2 BigMapPos;
    public Vector2 MiniMapSize;
    public Vector2 BigMapSize;
    public float MiniMapScale = 2f;
    public float BigMapScale = 1f;

    /// <summary>The zoom factor: the picture's size as a multiple of the window's, kept within the limits.</summary>
    public float zoomValue
    {
        get => _zoomValue;
        set => _zoomValue = GameMapUtilities.Clamp(value, zoomMin, zoomMax);
    }

    /// <summary>Each map view owns its record: a cloned view points at its own corners and UI pieces.</summary>
    public object DeepCopy(Func<object?, object?> remap)
    {
        var copy = (GameMapData)MemberwiseClone();
        copy.sceneMax = (Transform?)remap(sceneMax);
        copy.sceneMin = (Transform?)remap(sceneMin);
        copy.maskRect = (UiRect?)remap(maskRect);
        copy.mapRect = (UiRect?)remap(mapRect);
        copy.mapCanvasRect = (UiRect?)remap(mapCanvasRect);
        copy.mapImage = (UiImage?)remap(mapImage);
        copy.floor = (float[])floor.Clone();
        copy.mapSprite = (Sprite[])mapSprite.Clone();
        return copy;
    }
}
