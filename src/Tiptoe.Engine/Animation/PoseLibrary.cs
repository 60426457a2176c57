using Tiptoe.Engine.Animation.Poses;

namespace Tiptoe.Engine.Animation;

/// <summary>The procedural poses an animator graph can name.</summary>
public static class PoseLibrary
{
    private static readonly Dictionary<string, Pose> poses = new Pose[]
    {
        new IdlePose(), new WalkPose(), new StrikePose(), new FallDeadPose(), new DancePose(),
        new CrawlPose(), new ClimbPose(), new KillerIdlePose(), new KillerWalkPose(), new KillerStrikePose(),
    }.ToDictionary(p => p.Name);

    public static IReadOnlyCollection<string> Names => poses.Keys;

    public static Pose? Find(string name) => poses.GetValueOrDefault(name);
}
