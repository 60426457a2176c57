using System.Numerics;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Map;

/// <summary>
/// The level's floor plan in a masked window. The picture moves behind the window so the player stays at its
/// centre without the picture's edge ever entering it; icons mark the player and a second character; buttons
/// zoom; on levels with several floors the picture follows the player's floor. The small and the large map
/// differ only in where the window sits and how big it is. With no characters set in the scene it maps the
/// player and the object named "Partner".
/// </summary>
public sealed class Map : Behaviour, ISetupCheck
{
    public bool enableMap = true;
    public EMapMode MapMod = EMapMode.EMiniMap;
    public GameMapData mapInfo = new();
    public Transform? player;
    public Transform? NPC;
    public UiRect? playerIcon;
    public UiRect? NpcIcon;

    protected override void OnStart()
    {
        MapDataInitialization(mapInfo);
        mapInfo.GameStartMod = MapMod;
        MapSwitch(MapMod);
    }

    protected override void OnFrame()
    {
        if (enableMap)
        {
            mapInfo.mapCanvasRect?.Owner.Activate(true);
            FindCharacters();
            if (player != null)
            {
                MapUpdate(player);
                if (NPC != null && !NPC.Owner.IsDestroyed) MapNpcUpdate(NPC);
            }
        }
        else mapInfo.mapCanvasRect?.Owner.Activate(false);

        if (mapInfo.GameStartMod != MapMod) mapInfo.switchMapType = true;
    }

    /// <summary>A level that names no tracked characters maps its player (once it has started) and its partner.</summary>
    private void FindCharacters()
    {
        if (player == null && PlayerControllor.Instance is { IsDestroyed: false } p) player = p.Transform;
        if (NPC == null && player != null) NPC = SceneObject.Find("Partner")?.Transform;
        // No second character (or a dead one): its mark leaves the map rather than sit at the centre.
        var npcShown = NPC != null && !NPC.Owner.IsDestroyed && NPC.Owner.IsActiveInTree;
        if (NpcIcon != null && NpcIcon.Owner.IsActive != npcShown) NpcIcon.Owner.Activate(npcShown);
    }

    /// <summary>Reads the corners and finds the window, the picture and the map canvas below this object.</summary>
    public void MapDataInitialization(GameMapData mapData)
    {
        if (mapData.sceneMax != null && mapData.sceneMin != null)
        {
            mapData.sceneMaxV3 = mapData.sceneMax.Position;
            mapData.sceneMinV3 = mapData.sceneMin.Position;
        }
        mapData.sceneSize = new Vector2(mapData.sceneMaxV3.X - mapData.sceneMinV3.X, mapData.sceneMaxV3.Z - mapData.sceneMinV3.Z);
        mapData.sceneMapPoint = (mapData.sceneMaxV3 + mapData.sceneMinV3) * 0.5f;
        FindParts(Transform, mapData);
        if (mapData.GameStartMod == EMapMode.EBigMap)
        {
            if (mapData.maskRect != null) mapData.maskRect.Transform.LocalRotation = Quaternion.Identity;
            mapData._zoomValue = GameMapUtilities.Clamp(1f, mapData.zoomMin, mapData.zoomMax);
        }
    }

    private static bool FindParts(Transform node, GameMapData mapData)
    {
        if (mapData.mapImage != null && mapData.maskRect != null && mapData.mapCanvasRect != null) return true;
        switch (node.Owner.Name)
        {
            case "map":
                mapData.mapRect = node.Owner.Get<UiRect>();
                mapData.mapImage = node.Owner.Get<UiImage>();
                break;
            case "mask":
                mapData.maskRect = node.Owner.Get<UiRect>();
                break;
            case "GameMap":
                mapData.mapCanvasRect = node.Owner.Get<UiRect>();
                break;
        }
        foreach (var child in node.Children)
            if (FindParts(child, mapData)) return true;
        return false;
    }

    public void MapUpdate(Transform PlayerPos)
    {
        if (mapInfo.TrackPlayers)
        {
            MapPosTrackTargetPos(mapInfo, PlayerPos.Position);
            if (playerIcon != null) IconPosSet(mapInfo, PlayerPos, playerIcon);
        }
        ModeAndZoom();
        if (mapInfo.floor.Length >= 2 && mapInfo.mapImage != null)
            MapImageSwitch(mapInfo.floor, mapInfo.mapSprite, PlayerPos, mapInfo.mapImage);
    }

    public void MapNpcUpdate(Transform NpcPos)
    {
        if (mapInfo.TrackPlayers && NpcIcon != null) IconPosSet(mapInfo, NpcPos, NpcIcon);
        ModeAndZoom();
    }

    private void ModeAndZoom()
    {
        if (mapInfo.switchMapType)
        {
            mapInfo.GameStartMod = mapInfo.GameStartMod == EMapMode.EMiniMap ? EMapMode.EBigMap : EMapMode.EMiniMap;
            mapInfo.switchMapType = false;
            MapMod = mapInfo.GameStartMod;
            MapSwitch(MapMod);
        }
        if (mapInfo.CanZoomMap && mapInfo.maskRect != null && mapInfo.mapRect != null)
            GameMapUtilities.MapZoomMultiply(mapInfo.maskRect, mapInfo.mapRect, mapInfo.zoomValue, mapInfo.zoomMax, mapInfo.zoomMin);
    }

    /// <summary>Changes the zoom factor by a step; the zoom buttons call it.</summary>
    public void ZoomButtonClick(float num) => mapInfo._zoomValue = GameMapUtilities.Clamp(mapInfo._zoomValue + num, mapInfo.zoomMin, mapInfo.zoomMax);

    /// <summary>Moves the picture opposite to the target so the target's spot sits at the window's centre, edges held at the window's edges.</summary>
    public void MapPosTrackTargetPos(GameMapData mapData, Vector3 player)
    {
        if (mapData.mapRect == null || mapData.maskRect == null) return;
        var picture = mapData.mapRect.Size;
        var window = mapData.maskRect.Size;
        var spot = OnPicture(mapData, player, picture);
        var x = GameMapUtilities.Clamp(-spot.X, -(picture.X / 2 - window.X / 2), picture.X / 2 - window.X / 2);
        var y = GameMapUtilities.Clamp(-spot.Y, -(picture.Y / 2 - window.Y / 2), picture.Y / 2 - window.Y / 2);
        mapData.mapRect.Transform.LocalPosition = new Vector3(x, y, 0f);
    }

    /// <summary>Puts an icon on the picture over a character; icons outside the mapped area stay on its border.</summary>
    public void IconPosSet(GameMapData mapData, Transform player, UiRect playerIcon)
    {
        if (mapData.mapRect == null) return;
        var picture = mapData.mapRect.Size;
        var spot = OnPicture(mapData, player.Position, picture);
        playerIcon.Transform.LocalPosition = new Vector3(
            GameMapUtilities.Clamp(spot.X, -picture.X / 2, picture.X / 2),
            GameMapUtilities.Clamp(spot.Y, -picture.Y / 2, picture.Y / 2), 0f);
    }

    /// <summary>
    /// A ground point in picture units from the picture's centre. An axis of zero mapped size (corners unset
    /// or on top of each other) maps to the centre instead of dividing by zero.
    /// </summary>
    private static Vector2 OnPicture(GameMapData mapData, Vector3 point, Vector2 picture)
    {
        var size = mapData.sceneSize;
        var x = size.X == 0f ? 0f : (point.X - mapData.sceneMapPoint.X) / size.X * picture.X;
        var y = size.Y == 0f ? 0f : (point.Z - mapData.sceneMapPoint.Z) / size.Y * picture.Y;
        return new Vector2(x, y);
    }

    /// <summary>Shows the picture of the highest floor at or below the character; below the lowest floor the picture stays.</summary>
    public void MapImageSwitch(float[] floor, Sprite[] imagelist, Transform player, UiImage map_Image)
    {
        for (var i = floor.Length - 1; i >= 0; i--)
        {
            if (player.Position.Y < floor[i]) continue;
            if (i < imagelist.Length) map_Image.Sprite = imagelist[i];
            return;
        }
    }

    /// <summary>
    /// What a map without its canvas, or with fewer pictures than floors, quietly goes without: the map is
    /// never shown, or the picture stays as it was on the floors that have none.
    /// </summary>
    public void CheckSetup(IReadOnlyList<SceneObject> scene, List<string> problems)
    {
        var parts = new GameMapData();
        FindParts(Transform, parts);
        if (parts.mapCanvasRect == null) problems.Add("no object named 'GameMap' with a UiRect at or below it: the map is never shown");
        // A drawn floor plan stands in for an empty picture list, as one picture.
        var pictures = mapInfo.mapSprite.Length == 0 && Get<FloorPlanPicture>() != null ? 1 : mapInfo.mapSprite.Length;
        if (pictures < mapInfo.floor.Length)
            problems.Add($"mapInfo.floor lists {mapInfo.floor.Length} floors but there are only {pictures} map picture(s) (mapSprite): on the floors without one the picture stays as it was");
    }

    public void IconSpin(UiRect icon, float angle) => icon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);

    public void RectReset(UiRect resetRect)
    {
        resetRect.Transform.LocalRotation = Quaternion.Identity;
        resetRect.Transform.LocalPosition = Vector3.Zero;
        resetRect.Transform.LocalScale = Vector3.One;
        resetRect.AnchorMin = new Vector2(0.5f);
        resetRect.AnchorMax = new Vector2(0.5f);
        resetRect.AnchoredPosition = Vector2.Zero;
        resetRect.SizeOffset = new Vector2(100f);
        resetRect.Pivot = new Vector2(0.5f);
    }

    /// <summary>
    /// Lays the window out for a mode: the small map at its corner anchor and size, the large one at its own.
    /// A mode whose size is left at zero keeps the window as the scene placed it.
    /// </summary>
    public void MapSwitch(EMapMode nowMode)
    {
        var canvas = mapInfo.mapCanvasRect;
        if (canvas == null) return;
        var big = nowMode == EMapMode.EBigMap;
        var size = big ? mapInfo.BigMapSize : mapInfo.MiniMapSize;
        if (size == Vector2.Zero) return;
        var anchor = big ? mapInfo.BigMapAnchorPos : mapInfo.MiniMapAnchorPos;
        canvas.AnchorMin = anchor;
        canvas.AnchorMax = anchor;
        canvas.Pivot = anchor;
        canvas.SizeOffset = size;
        canvas.AnchoredPosition = big ? mapInfo.BigMapPos : mapInfo.MiniMapPos;
    }
}
