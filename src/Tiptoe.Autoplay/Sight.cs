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

    public Sight(Runtime runtime) => this.runtime = runtime;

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
    public IEnumerable<AxisBox> Goals()
    {
        foreach (var obj in runtime.Objects.All())
        {
            if (!obj.HasTag(ConstDefine.TiggerTag.SuccessArea) || !obj.IsActiveInTree) continue;
            if (obj.Get<Collider>() is { IsRunning: true } area) yield return area.Bounds;
        }
    }

    /// <summary>The areas the character's legs can take, its climbs and crawls included.</summary>
    public int WalkableAreas => Player?.Get<NavAgent>()?.AreaMask ?? NavAreas.EveryArea;

    public float Time => (float)runtime.Clock.UnscaledTime;

    private readonly Dictionary<Game.Puzzles.PuzzleStation, StationSight> stations = new();
    private readonly List<Crossing> crossings = new();

    /// <summary>The walls to climb and bars to crawl under, each as a way across.</summary>
    public IReadOnlyList<Crossing> Crossings()
    {
        crossings.Clear();
        int wall = Layers.IndexOf("JumpWall"), bar = Layers.IndexOf("Crawling");
        foreach (var obj in runtime.Objects.All())
        {
            if (!obj.IsActiveInTree) continue;
            foreach (var link in obj.GetAllInChildren<NavLink>(includeInactive: true))
            {
                var piece = link.Transform.Parent?.Owner;
                if (piece != null && (piece.Layer == wall || piece.Layer == bar)) crossings.Add(Crossing.Of(link));
            }
        }
        return crossings;
    }

    /// <summary>The level's puzzle stations.</summary>
    public IEnumerable<StationSight> Stations()
    {
        foreach (var obj in runtime.Objects.All())
        {
            if (!obj.IsActiveInTree) continue;
            foreach (var station in obj.GetAllInChildren<Game.Puzzles.PuzzleStation>())
            {
                if (!stations.TryGetValue(station, out var seen)) stations[station] = seen = new StationSight(station);
                yield return seen;
            }
        }
    }
}
