/*
 * Checks how the map view turns world positions into places on a zoomable picture, how it picks
 * that picture by the player's height, and what it reports or skips when its setup is incomplete.
 * The placement, zoom and hiding tests build a small window with Rig, move plain player and
 * partner objects, run frames on Host and then read what the view wrote into mapInfo and the
 * icons. The view has to run before those results mean anything, so positions are set first and
 * asserted after the frames. Expected places are offsets from the centre of the window or picture,
 * in window units.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Map;
using Tiptoe.Game.Tests.Fixtures;
using static Tiptoe.Testing.Closeness;

namespace Tiptoe.Game.Tests.Map;

public class MapTests : GameTest
{
    /// <summary>
    /// A 200 × 100 map window over the ground from (-10, -5) to (10, 5), so one world unit across is a tenth
    /// of the window's width at zoom 1; the player and partner are plain objects the test moves.
    /// </summary>
    /// <remarks>With <paramref name="max"/> null the view is given no corner markers at all.</remarks>
    private (Tiptoe.Game.Map.Map View, SceneObject Player, SceneObject Partner) Rig(Vector3 min, Vector3? max, float zoom)
    {
        var root = SceneObject.CreateDetached("MiniMap");
        root.Add<UiRect>().SizeOffset = new Vector2(200, 100);
        var canvas = Child(root, "GameMap", stretch: true);
        var mask = Child(canvas, "mask", stretch: true);
        var picture = Child(mask, "map", stretch: false);
        picture.Get<UiRect>()!.SizeOffset = new Vector2(200, 100);
        picture.Add<UiImage>();
        var playerIcon = Child(picture, "PlayerIcon", stretch: false);
        var partnerIcon = Child(picture, "PartnerIcon", stretch: false);
        // The markers hang under the root so that they are cloned with it; their positions are set
        // on the live copy below.
        var corners = (Min: SceneObject.CreateDetached("SceneMin"), Max: SceneObject.CreateDetached("SceneMax"));
        corners.Min.Transform.SetParent(root.Transform);
        corners.Max.Transform.SetParent(root.Transform);

        var view = root.Add<Tiptoe.Game.Map.Map>();
        if (max != null)
        {
            // With a null max neither marker is handed over, not even the minimum, so the
            // positions given to the copies later do not reach the view.
            view.mapInfo.sceneMin = corners.Min.Transform;
            view.mapInfo.sceneMax = corners.Max.Transform;
        }
        // The number goes into _zoomValue and not through zoomValue, which would hold it to the
        // range 1 to 5; a row can therefore start from 9.
        view.mapInfo._zoomValue = zoom;
        view.playerIcon = playerIcon.Get<UiRect>();
        view.NpcIcon = partnerIcon.Get<UiRect>();

        // Icons and markers are wired on the template and come along with the clone, while the
        // player and partner exist only in the live scene and are assigned to the copy. The tests
        // must work with the returned view, not the template's.
        var live = Runtime.Clone(root);
        live.Transform.Find("SceneMin")!.Position = min;
        live.Transform.Find("SceneMax")!.Position = max ?? Vector3.Zero;
        var player = new SceneObject("Player");
        var partner = new SceneObject("Partner");
        var map = live.Get<Tiptoe.Game.Map.Map>()!;
        map.player = player.Transform;
        map.NPC = partner.Transform;
        return (map, player, partner);
    }

    /// <summary>
    /// Anchors from zero to one with no extra size make a stretched child exactly as large as its
    /// parent, so canvas and mask both measure 200 × 100. Without stretch the anchors keep their
    /// defaults and the caller sets the size where it matters.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, bool stretch)
    {
        var child = SceneObject.CreateDetached(name);
        var rect = child.Add<UiRect>();
        if (stretch)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeOffset = Vector2.Zero;
        }
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    private static readonly Vector3 Min = new(-10, 0, -5), Max = new(10, 0, 5);

    /// <summary>
    /// At zoom 2.5 the picture is 500 × 250. A player at (4, 2) is 4/20 of the width and 2/10 of
    /// the height from the centre, so the icon sits at (100, 50) and the picture shifts by the
    /// opposite. The shift stops at half the surplus over the window, (500 - 200) / 2 = 150 and
    /// (250 - 100) / 2 = 75, while the icon may go on to the picture's border at (250, 125). An
    /// axis with no extent gives 0 for both.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3?, float, Vector2, Vector2> Placements => new()
    {
        // case, player position, corner, zoom, expected picture offset, expected player icon
        { "centre of the area", Vector3.Zero, Max, 2.5f, Vector2.Zero, Vector2.Zero },
        { "inside, picture follows", new Vector3(4, 0, 2), Max, 2.5f, new Vector2(-100, -50), new Vector2(100, 50) },
        { "at the far corner: edges held", new Vector3(10, 0, 5), Max, 2.5f, new Vector2(-150, -75), new Vector2(250, 125) },
        { "outside: icon on the border", new Vector3(20, 0, -9), Max, 2.5f, new Vector2(-150, 75), new Vector2(250, -125) },
        { "zoom 1: picture cannot move", new Vector3(4, 0, 2), Max, 1f, Vector2.Zero, new Vector2(40, 20) },
        { "zoom above the limit reads as 5", new Vector3(1, 0, 1), Max, 9f, new Vector2(-50, -50), new Vector2(50, 50) },
        { "zero mapped area: centre, no NaN", new Vector3(3, 0, 3), Min, 2.5f, Vector2.Zero, Vector2.Zero },
        { "no corner markers: centre, no NaN", new Vector3(3, 0, 3), null, 2.5f, Vector2.Zero, Vector2.Zero },
        { "flat along z: only x follows", new Vector3(4, 0, 2), new Vector3(10, 0, -5), 2.5f, new Vector2(-100, 0), new Vector2(100, 0) },
        { "flat along x: only y follows", new Vector3(4, 0, 2), new Vector3(-10, 0, 5), 2.5f, new Vector2(0, -50), new Vector2(0, 50) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_picture_keeps_the_player_centred_within_its_edges_and_the_icon_marks_the_player(
        string @case, Vector3 playerAt, Vector3? maxCorner, float zoom, Vector2 picture, Vector2 icon)
    {
        var (view, player, _) = Rig(Min, maxCorner, zoom);
        player.Transform.Position = playerAt;
        Host.RunFrames(2);

        var map = view.mapInfo.mapRect!;
        // The picture's size must use the limited zoom: a raw 9 gives 1000 × 500, not 1800 × 900.
        var z = Math.Clamp(zoom, 1f, 5f);
        Assert.Equal(new Vector2(200, 100) * z, map.Size);
        Near(picture, Flat(map.Transform.LocalPosition), what: @case);
        Near(icon, Flat(view.playerIcon!.Transform.LocalPosition), what: @case);
    }

    /// <summary>A UI rectangle's place on its canvas plane.</summary>
    private static Vector2 Flat(Vector3 local) => new(local.X, local.Y);

    /// <summary>
    /// The partner stands opposite the player, so its icon lands at -4/20 × 500 = -100 and -2/10 ×
    /// 250 = -50. These equal the picture's shift only because of that mirroring; a picture
    /// following the partner would be at (100, 50).
    /// </summary>
    [Fact]
    public void The_partner_icon_moves_but_the_picture_follows_only_the_player()
    {
        var (view, player, partner) = Rig(Min, Max, 2.5f);
        player.Transform.Position = new Vector3(4, 0, 2);
        partner.Transform.Position = new Vector3(-4, 0, -2);
        Host.RunFrames(2);
        Near(new Vector2(-100, -50), Flat(view.mapInfo.mapRect!.Transform.LocalPosition), what: "picture");
        Near(new Vector2(-100, -50), Flat(view.NpcIcon!.Transform.LocalPosition), what: "partner icon");
    }

    /// <summary>
    /// A button step is added to the current zoom and the sum is then limited: 2.5 + 10 ends at 5,
    /// and the next step counts from there, 5 - 1.5 = 3.5, not from 12.5. Assigning zoomValue
    /// directly obeys the same limits.
    /// </summary>
    [Fact]
    public void Zoom_buttons_and_the_zoom_value_stay_within_the_limits()
    {
        var (view, _, _) = Rig(Min, Max, 2.5f);
        view.ZoomButtonClick(10);
        Assert.Equal(5f, view.mapInfo.zoomValue);
        view.ZoomButtonClick(-1.5f);
        Assert.Equal(3.5f, view.mapInfo.zoomValue);
        view.mapInfo.zoomValue = 0.2f;
        Assert.Equal(1f, view.mapInfo.zoomValue);
        view.mapInfo.zoomValue = 7f;
        Assert.Equal(5f, view.mapInfo.zoomValue);
    }

    /// <summary>
    /// The upper limit is passed before the lower one. Adding works on the present size and stops
    /// at 200 × 100 and 1000 × 500, whereas multiplying starts from the window: 2.5 gives 500 × 250
    /// even though the picture was 1000 × 500 just before.
    /// </summary>
    [Fact]
    public void Growing_the_picture_by_a_step_stops_at_the_window_times_the_limits()
    {
        var (view, _, _) = Rig(Min, Max, 2.5f);
        Host.RunFrames(1);
        var mask = view.mapInfo.maskRect!;
        var map = view.mapInfo.mapRect!;
        GameMapUtilities.MapZoomAddition(mask, map, -1000f, 5f, 1f);
        Assert.Equal(new Vector2(200, 100), map.Size);
        GameMapUtilities.MapZoomAddition(mask, map, 2000f, 5f, 1f);
        Assert.Equal(new Vector2(1000, 500), map.Size);
        GameMapUtilities.MapZoomMultiply(mask, map, 2.5f, 5f, 1f);
        Assert.Equal(new Vector2(500, 250), map.Size);
    }

    /// <summary>
    /// With floors at 0 and 5, the highest floor not above the player wins, and a height equal to a
    /// floor's already counts as that floor. Null stands for a player below the lowest floor, where
    /// the picture must not change.
    /// </summary>
    public static TheoryData<float, int?> FloorHeights => new()
    {
        { 5f, 1 },
        { 4.99f, 0 },
        { 12f, 1 },
        { -1f, null },
    };

    [Theory]
    [MemberData(nameof(FloorHeights))]
    public void The_picture_follows_the_players_floor(float height, int? expectedPicture)
    {
        var (view, player, _) = Rig(Min, Max, 2.5f);
        Sprite[] pictures = [new("Map/Ground"), new("Map/Upstairs")];
        view.mapInfo.floor = [0f, 5f];
        view.mapInfo.mapSprite = pictures;
        var before = new Sprite("Map/Before");
        Host.RunFrames(1);
        // A sprite from outside the list shows whether the next frame writes the picture. The
        // player was on floor 0 during the first frame, so the 4.99 row also proves that the
        // picture is set again when the floor has not changed.
        view.mapInfo.mapImage!.Sprite = before;
        player.Transform.Position = new Vector3(0, height, 0);
        Host.RunFrames(1);
        Assert.Same(expectedPicture is { } i ? pictures[i] : before, view.mapInfo.mapImage.Sprite);
    }

    [Fact]
    public void A_map_without_its_canvas_or_with_too_few_pictures_goes_without_and_its_setup_check_names_both()
    {
        // The window and the picture, but no "GameMap" canvas above them; three floors, two pictures.
        var root = SceneObject.CreateDetached("MiniMap");
        root.Add<UiRect>().SizeOffset = new Vector2(200, 100);
        var mask = Child(root, "mask", stretch: true);
        Child(mask, "map", stretch: false).Add<UiImage>();
        var view = root.Add<Tiptoe.Game.Map.Map>();
        Sprite[] pictures = [new("Map/Ground"), new("Map/Upstairs")];
        view.mapInfo.floor = [0f, 5f, 10f];
        view.mapInfo.mapSprite = pictures;
        var map = Runtime.Clone(root).Get<Tiptoe.Game.Map.Map>()!;
        var player = new SceneObject("Player");
        map.player = player.Transform;

        player.Transform.Position = new Vector3(0, 6, 0);
        Host.RunFrames(2);
        Assert.Null(map.mapInfo.mapCanvasRect);
        Assert.Same(pictures[1], map.mapInfo.mapImage!.Sprite);
        // Height 12 belongs to the third floor, index 2, which has no picture; the one chosen at
        // height 6 must stay and the lookup must not run past the array.
        player.Transform.Position = new Vector3(0, 12, 0);
        Host.RunFrames(1);
        Assert.Same(pictures[1], map.mapInfo.mapImage.Sprite);

        var problems = new List<string>();
        map.CheckSetup([], problems);
        Assert.Collection(problems,
            p => Assert.Contains("'GameMap'", p),
            p => Assert.Contains("3 floors but there are only 2 map picture(s)", p));
    }

    [Fact]
    public void The_levels_map_passes_its_setup_check_with_one_drawn_picture_for_one_floor()
    {
        var (view, _, _) = Rig(Min, Max, 2.5f);
        // Rig fills no mapSprite, so this component on the same object is what counts as the one
        // picture in the message below.
        view.Owner.Add<FloorPlanPicture>();
        var problems = new List<string>();
        view.CheckSetup([], problems);
        Assert.Empty(problems);

        // The list can be reused because the first check left it empty; CheckSetup adds to the
        // list it is given.
        view.mapInfo.floor = [0f, 5f];
        view.CheckSetup([], problems);
        Assert.Equal("mapInfo.floor lists 2 floors but there are only 1 map picture(s) (mapSprite): on the floors without one the picture stays as it was", Assert.Single(problems));
    }

    /// <summary>
    /// The first frame leaves the player and picture at the centre. While hidden, the mode change
    /// only raises switchMapType and the picture stays at zero instead of moving to (-100, -50).
    /// The first visible frame carries the change out by storing the mode in GameStartMod and
    /// clearing the flag.
    /// </summary>
    [Fact]
    public void A_hidden_map_does_no_work_but_still_notices_a_mode_change()
    {
        var (view, player, _) = Rig(Min, Max, 2.5f);
        Host.RunFrames(1);
        view.enableMap = false;
        view.MapMod = EMapMode.EBigMap;
        player.Transform.Position = new Vector3(4, 0, 2);
        Host.RunFrames(1);
        Assert.False(view.mapInfo.mapCanvasRect!.Owner.IsActive);
        Assert.True(view.mapInfo.switchMapType);
        Near(Vector2.Zero, Flat(view.mapInfo.mapRect!.Transform.LocalPosition), what: "picture stays");

        view.enableMap = true;
        Host.RunFrames(1);
        Assert.True(view.mapInfo.mapCanvasRect.Owner.IsActive);
        Assert.Equal(EMapMode.EBigMap, view.mapInfo.GameStartMod);
        Assert.False(view.mapInfo.switchMapType);
    }
}
