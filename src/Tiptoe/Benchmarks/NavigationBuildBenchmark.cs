/*
 * Finds the scenes to time by building every candidate's objects straight from the content store,
 * then opens each chosen one in a headless host and reports the cost of its navigation builds. The
 * largest level is built by calling the navigation world directly. The door scene is timed twice:
 * first through the running game, where sliding the leaves makes the builder replace its mesh over
 * some frames, then by the same kind of direct call. Each direct build needs the source list
 * collected and the mesh's host still open.
 */
using System.Diagnostics;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Navigation;
using Tiptoe.Game;
using Tiptoe.Game.Characters;

namespace Tiptoe.Benchmarks;

/// <summary>
/// What the runtime navigation builder costs in the game's own levels: a full build of the largest level's
/// box, and, in the first scene with a double door, a rebuild after its leaves slide open, on the main thread
/// and in the background (how many frames until the new mesh is in use, and the frames' cost meanwhile).
/// </summary>
public static class NavigationBuildBenchmark
{
    public static int Run(TextWriter output)
    {
        var content = GameSetup.OpenContent();
        var levels = content.SceneNames.Where(n => n.StartsWith("Level_", StringComparison.Ordinal)).ToList();
        // Cells builds each level once, and on a tie the first level listed wins. MaxBy throws on
        // an empty list, so the content must hold at least one scene named Level_.
        var (largest, cells) = levels.Select(n => (n, Cells(content, n))).MaxBy(l => l.Item2);
        var (runtime, host, builder) = Open(content, largest);
        output.WriteLine($"navigation builds: {largest}, the largest level, {cells:N0} cells");
        var sources = new List<NavSource>();
        var world = runtime.System<NavigationWorld>();
        var settings = world.BuildSettings[builder.BuildIndex];
        NavMeshSourceTag.Collect(ref sources);
        NavMeshSourceTag.CollectModifierVolumes(ref sources, settings.AgentTypeId);
        var bounds = builder.QuantizedBounds();
        Line(output, $"full build, {sources.Count} sources", $"{Measure(() => world.Build(builder.NavMesh!, settings, sources, bounds)) * 1e3:F1} ms");
        host.Dispose();

        // Ordinal order makes the choice independent of the order in which the store lists its
        // scenes, and the search stops building scenes at the first match.
        var withDoor = content.SceneNames.Order(StringComparer.Ordinal).FirstOrDefault(n => HasDoor(content, n));
        if (withDoor == null)
        {
            output.WriteLine("  (no scene has a double door: no rebuild after a door moves)");
            return 0;
        }
        (runtime, host, builder) = Open(content, withDoor);
        var door = DoorLeaves.FirstDoor(runtime)!;
        var mesh = builder.NavMesh!;
        // Once open and shut first, so what is timed is a rebuild of a running game, not the first one.
        DoorLeaves.Slide(door);
        // RunUntilRebuilt notes the mesh version when called and returns at the first change, so
        // each slide is waited out before the next; otherwise an earlier slide's rebuild could be
        // taken for the timed one.
        DoorLeaves.RunUntilRebuilt(mesh, () => host.RunFrame(1f / 60f));
        DoorLeaves.Slide(door, -1f);
        DoorLeaves.RunUntilRebuilt(mesh, () => host.RunFrame(1f / 60f));
        DoorLeaves.Slide(door);
        var opened = Stopwatch.StartNew();
        var frames = DoorLeaves.RunUntilRebuilt(mesh, () => host.RunFrame(1f / 60f));
        Line(output, $"door opens in {withDoor}", $"new mesh in use after {frames.Count} frames, {opened.Elapsed.TotalMilliseconds:F1} ms; frames meanwhile {frames.Average():F2} ms mean, {frames.Max():F2} ms worst (headless)");
        // No frame runs after this slide: the builds below are called directly, so their figure
        // has none of the waiting between frames that the one above includes.
        DoorLeaves.Slide(door, -1f);
        NavMeshSourceTag.Collect(ref sources);
        NavMeshSourceTag.CollectModifierVolumes(ref sources, settings.AgentTypeId);
        Line(output, "the same rebuild, at once", $"{Measure(() => world.Build(mesh, settings, sources, builder.QuantizedBounds())) * 1e3:F1} ms");
        host.Dispose();
        return 0;
    }

    private static (Runtime, HeadlessHost, LocalNavMeshBuilder) Open(ContentStore content, string scene)
    {
        var runtime = GameSetup.CreateRuntime(content, seed: 1);
        var host = new HeadlessHost(runtime);
        runtime.Scenes.LoadNow(scene);
        host.RunFrames(3);
        return (runtime, host, DoorLeaves.Builder(runtime) ?? throw new InvalidOperationException($"{scene} has no navigation builder."));
    }

    /// <summary>
    /// Estimates size from the builder's box at a fixed 0.2 cell, leaving out its height: 60 by 40
    /// gives 300 * 200 = 60,000. A scene without a builder counts as 0.
    /// </summary>
    private static long Cells(ContentStore content, string scene)
    {
        var builder = content.Build(scene).Select(r => r.GetInChildren<LocalNavMeshBuilder>(includeInactive: true)).FirstOrDefault(b => b != null);
        return builder == null ? 0 : (long)(builder.m_Size.X / 0.2f) * (long)(builder.m_Size.Z / 0.2f);
    }

    private static bool HasDoor(ContentStore content, string scene) =>
        content.Build(scene).Any(r => r.GetAllInChildren<NavMeshSourceTag>(includeInactive: true).Any(t =>
            t.Owner.Transform.ChildCount >= 2 && t.Owner.Transform.Children[0].Owner.Name == "RightLeaf"));

    /// <summary>
    /// Seconds per run, after one untimed run. Work of 0.3 s is run four times, as three end at 0.9
    /// s, and gives 1.2 / 4; the do loop ensures that runs is at least 1.
    /// </summary>
    private static double Measure(Action work)
    {
        work();
        var runs = 0;
        var clock = Stopwatch.StartNew();
        do
        {
            work();
            runs++;
        } while (clock.Elapsed.TotalSeconds < 1.0);
        return clock.Elapsed.TotalSeconds / runs;
    }

    private static void Line(TextWriter output, string what, string figure) => output.WriteLine($"  {what,-36}{figure}");
}
