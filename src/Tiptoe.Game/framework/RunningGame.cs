using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Framework;

/// <summary>The runtime the game is running in, for the plain managers that are not behaviours.</summary>
internal static class RunningGame
{
    public static Runtime Runtime => Runtime.Current ?? throw new InvalidOperationException("The game is not running.");

    /// <summary>True when the object is missing, destroyed, or being destroyed at the end of this frame.</summary>
    public static bool IsGone(SceneObject? obj) => obj == null || obj.IsDestroyed || obj.IsDestroyPending;

    public static bool IsGone(Behaviour? behaviour) => behaviour == null || behaviour.IsDestroyed || IsGone(behaviour.Owner);
}
