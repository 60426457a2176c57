/*
 * Matches objects by exact name, either over the runtime's objects or by recursing down from a
 * scene's roots, and gives null when nothing matches.
 */
using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Characters;

/// <summary>Finds a level's objects by name, inactive ones too (a stone waits switched off until it falls).</summary>
internal static class SceneLookup
{
    /// <summary>
    /// Passes over objects awaiting destruction, so one cannot hide a live namesake.
    /// </summary>
    public static SceneObject? Named(Runtime runtime, string name) =>
        runtime.Objects.All().FirstOrDefault(o => o.Name == name && !o.IsDestroyPending);

    public static SceneObject? Named(IReadOnlyList<SceneObject> scene, string name)
    {
        foreach (var root in scene)
        {
            var found = Within(root, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Tests the object before its children, so among duplicates the first in depth-first order
    /// wins.
    /// </summary>
    private static SceneObject? Within(SceneObject obj, string name)
    {
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = Within(child.Owner, name);
            if (found != null) return found;
        }
        return null;
    }
}
