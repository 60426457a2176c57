using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework.UI;
using Tiptoe.Game.Player;

namespace Tiptoe.Autoplay;

/// <summary>
/// What a player can see of the game this frame: which screens are up and where their buttons are, where the
/// character stands, the level's layout and its goal. It only looks; nothing here changes the game.
/// </summary>
internal sealed class Sight
{
    private readonly Runtime runtime;
    private readonly Vector3[] corners = new Vector3[4];

    public Sight(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.Scenes.Loaded += _ => layoutKnown = false;
    }

    public Runtime Runtime => runtime;

    public string Level => runtime.Scenes.ActiveSceneName;

    /// <summary>True when the screen of that name is on display.</summary>
    public bool Showing(string panel) =>
        UIManager.GetInstance().GetPanel<BasePanel>(panel) is { IsDestroyed: false } p && p.Owner.IsActiveInTree;

    /// <summary>The centre of a button on a screen that is showing, in screen pixels, or null when it is not there.</summary>
    public Vector2? Button(string panel, string button)
    {
        if (!Showing(panel)) return null;
        var root = UIManager.GetInstance().GetPanel<BasePanel>(panel)!.Owner;
        foreach (var candidate in root.GetAllInChildren<UiButton>())
        {
            if (candidate.Owner.Name != button || !candidate.Owner.IsActiveInTree || candidate.Get<UiRect>() is not { } rect) continue;
            rect.CornersInWorld(corners);
            var centre = (corners[0] + corners[2]) * 0.5f;
            return new Vector2(centre.X, centre.Y);
        }
        return null;
    }

    /// <summary>The character, while it is in the level and alive.</summary>
    public PlayerControllor? Player => PlayerControllor.Instance is { IsDestroyed: false } p && p.Owner.IsActiveInTree ? p : null;

    /// <summary>The areas that end the level when the character walks in.</summary>
    public IReadOnlyList<AxisBox> Goals()
    {
        Learn();
        goals.Clear();
        foreach (var area in goalAreas)
            if (!area.IsDestroyed && area.Owner.IsActiveInTree && area.IsRunning) goals.Add(area.Bounds);
        return goals;
    }

    /// <summary>The areas the character's legs can take, its climbs and crawls included.</summary>
    public int WalkableAreas => Player?.Get<NavAgent>()?.AreaMask ?? NavAreas.EveryArea;

    public float Time => (float)runtime.Clock.UnscaledTime;

    // The level's layout, learnt once a scene load: what is there does not change, only what is on.
    private bool layoutKnown;
    private readonly List<StationSight> allStations = new();
    private readonly List<NavLink> links = new();
    private readonly List<Collider> goalAreas = new();
    private readonly List<StationSight> stations = new();
    private readonly List<Crossing> crossings = new();
    private readonly List<AxisBox> goals = new();

    /// <summary>The walls to climb and bars to crawl under, each as a way across.</summary>
    public IReadOnlyList<Crossing> Crossings()
    {
        Learn();
        crossings.Clear();
        foreach (var link in links)
            if (!link.IsDestroyed && link.Transform.Parent?.Owner is { IsActiveInTree: true }) crossings.Add(Crossing.Of(link));
        return crossings;
    }

    /// <summary>The level's puzzle stations.</summary>
    public IReadOnlyList<StationSight> Stations()
    {
        Learn();
        stations.Clear();
        foreach (var station in allStations)
            if (!station.Station.IsDestroyed && station.Station.Owner.IsActiveInTree) stations.Add(station);
        return stations;
    }

    private void Learn()
    {
        if (layoutKnown) return;
        layoutKnown = true;
        allStations.Clear();
        links.Clear();
        goalAreas.Clear();
        int wall = Layers.IndexOf("JumpWall"), bar = Layers.IndexOf("Crawling");
        foreach (var obj in runtime.Objects.All())
        {
            if (obj.IsDestroyed) continue;
            if (obj.Get<Game.Puzzles.PuzzleStation>() is { } station) allStations.Add(new StationSight(station));
            if (obj.Get<NavLink>() is { } link && obj.Transform.Parent?.Owner is { } piece && (piece.Layer == wall || piece.Layer == bar))
                links.Add(link);
            if (obj.HasTag(ConstDefine.TiggerTag.SuccessArea) && obj.Get<Collider>() is { } area) goalAreas.Add(area);
        }
    }
}
