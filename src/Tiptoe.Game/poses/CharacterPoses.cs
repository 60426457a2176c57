using Tiptoe.Engine.Animation;

namespace Tiptoe.Game.Poses;

/// <summary>The poses of the game's characters, as the animator graphs under content/Animation name them.</summary>
public static class CharacterPoses
{
    public static void Register()
    {
        foreach (var pose in new Pose[]
        {
            new IdlePose(), new WalkPose(), new StrikePose(), new FallDeadPose(), new DancePose(),
            new CrawlPose(), new ClimbPose(), new KillerIdlePose(), new KillerWalkPose(), new KillerStrikePose(),
        })
            PoseLibrary.Register(pose);
    }
}
