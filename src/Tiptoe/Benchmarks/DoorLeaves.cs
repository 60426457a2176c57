using System.Diagnostics;
using System.Numerics;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Core;
using Tiptoe.Game.Characters;

namespace Tiptoe.Benchmarks;

/// <summary>The level's navigation builder and its first double door (a piece whose children 0 and 1 are its right and left leaves).</summary>
internal static class DoorLeaves
{
    private const float OpenWidth = 0.9f;

    public static LocalNavMeshBuilder? Builder(Runtime runtime) =>
        runtime.Objects.Roots.Select(r => r.GetInChildren<LocalNavMeshBuilder>()).FirstOrDefault(b => b != null);

    public static SceneObject? FirstDoor(Runtime runtime) =>
        runtime.Objects.Roots.SelectMany(r => r.GetAllInChildren<NavMeshSourceTag>()).Select(t => t.Owner).FirstOrDefault(o =>
            o.Transform.ChildCount >= 2 && o.Transform.Children[0].Owner.Name == "RightLeaf" && o.Transform.Children[1].Owner.Name == "LeftLeaf");

    /// <summary>Runs frames until the mesh has been rebuilt (at most 10 s); the time of each frame, in milliseconds.</summary>
    public static List<double> RunUntilRebuilt(NavigationMesh mesh, Action runFrame, int framesAfter = 0)
    {
        var version = mesh.Version;
        var times = new List<double>();
        var landedAt = -1;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 10 && (landedAt < 0 || times.Count < landedAt + framesAfter))
        {
            var frame = Stopwatch.GetTimestamp();
            runFrame();
            times.Add(Stopwatch.GetElapsedTime(frame).TotalMilliseconds);
            if (landedAt < 0 && mesh.Version != version) landedAt = times.Count;
        }
        return times;
    }

    /// <summary>Slides the leaves apart into the wall (or back, with a negative <paramref name="direction"/>).</summary>
    public static void Slide(SceneObject door, float direction = 1f)
    {
        door.Transform.Children[0].LocalPosition += new Vector3(OpenWidth * direction, 0, 0);
        door.Transform.Children[1].LocalPosition -= new Vector3(OpenWidth * direction, 0, 0);
    }
}
