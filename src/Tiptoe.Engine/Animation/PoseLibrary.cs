namespace Tiptoe.Engine.Animation;

/// <summary>
/// The procedural poses an animator graph can name. The engine brings none of its own: a game registers its
/// characters' poses at setup, before it loads the graphs that name them.
/// </summary>
public static class PoseLibrary
{
    private static readonly Dictionary<string, Pose> poses = new();

    /// <summary>Adds a pose under its name. Registering the same kind of pose again changes nothing; another
    /// pose under a name already taken is refused, since graphs would silently get the other one.</summary>
    public static void Register(Pose pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        lock (poses)
        {
            if (poses.TryGetValue(pose.Name, out var known))
            {
                if (known.GetType() == pose.GetType()) return;
                throw new ArgumentException($"The pose name '{pose.Name}' is taken by {known.GetType().Name}; {pose.GetType().Name} needs another.");
            }
            poses.Add(pose.Name, pose);
        }
    }

    public static IReadOnlyCollection<string> Names
    {
        get { lock (poses) return poses.Keys.ToArray(); }
    }

    public static Pose? Find(string name)
    {
        lock (poses) return poses.GetValueOrDefault(name);
    }
}
