using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Tests.Navigation;

/// <summary>A flat floor with box walls, built into a navigation mesh, in a fresh headless runtime.</summary>
internal sealed class NavLevel
{
    public NavLevel(float halfSize = 10f)
    {
        Runtime = new Runtime { FailFast = true };
        Host = new HeadlessHost(Runtime, 1f / 60f);
        World = Runtime.System<NavigationWorld>();
        Bounds = new AxisBox(new Vector3(-halfSize, -1, -halfSize), new Vector3(halfSize, 5, halfSize));
        Sources.Add(NavSource.Box(Matrix4x4.CreateTranslation(0, -0.5f, 0), new Vector3(halfSize * 2, 1, halfSize * 2)));
        World.Add(Data);
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public NavigationWorld World { get; }
    public NavigationMesh Data { get; } = new();
    public List<NavSource> Sources { get; } = new();
    public AxisBox Bounds { get; }
    public NavBuildSettings Settings { get; set; } = new() { AgentRadius = 0.5f, CellSize = 0.1f };

    /// <summary>A solid box standing on the floor from <paramref name="min"/> to <paramref name="max"/> (x, z), 2 high unless told.</summary>
    public NavLevel Wall(float minX, float minZ, float maxX, float maxZ, float height = 2f)
    {
        var center = new Vector3((minX + maxX) / 2, height / 2, (minZ + maxZ) / 2);
        Sources.Add(NavSource.Box(Matrix4x4.CreateTranslation(center), new Vector3(maxX - minX, height, maxZ - minZ)));
        return this;
    }

    public NavLevel Build()
    {
        World.Build(Data, Settings, Sources, Bounds);
        return this;
    }

    public NavAgent Agent(string name, Vector3 at, int mask = NavAreas.EveryArea)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var agent = obj.Add<NavAgent>();
        agent.AreaMask = mask;
        return agent;
    }

    public NavLink Link(Vector3 start, Vector3 end, int area, bool bidirectional = true)
    {
        var link = new SceneObject("link").Add<NavLink>();
        link.StartPoint = start;
        link.EndPoint = end;
        link.Area = area;
        link.Bidirectional = bidirectional;
        return link;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or 20 seconds of wall time pass (background work runs meanwhile).</summary>
    public bool RunUntil(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) return false;
            Host.RunFrame(1f / 60f);
            Thread.Sleep(1);
        }
        return true;
    }

    public NavPath Path(Vector3 from, Vector3 to, int mask = NavAreas.EveryArea)
    {
        var path = new NavPath();
        Assert.True(World.FindPath(from, to, mask, path));
        return path;
    }

    /// <summary>Every point along the path's legs over the mesh (not across links) lies on walkable surface.</summary>
    public void AssertOnMesh(NavPath path, int mask = NavAreas.EveryArea)
    {
        var corners = path.Corners;
        for (var i = 0; i + 1 < corners.Count; i++)
        {
            if (path.LinkOnLeg(i) != null) continue;
            for (var t = 0f; t <= 1f; t += 0.02f)
            {
                var p = Vector3.Lerp(corners[i], corners[i + 1], t);
                // Corners sit on cell edges; look a hair toward the leg's middle.
                var probe = Vector3.Lerp(p, (corners[i] + corners[i + 1]) * 0.5f, 0.001f);
                Assert.True(Data.IsWalkable(probe, mask, out _), $"leg {i} leaves the mesh at {p}");
            }
        }
    }
}
