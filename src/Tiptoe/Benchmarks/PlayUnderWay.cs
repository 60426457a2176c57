using Tiptoe.Game.Flow;

namespace Tiptoe.Benchmarks;

/// <summary>
/// Puts the running level in play as the start tap does, leaving the player where the level put it: guards
/// patrol and the partner roams. Call it once the level's first frame has run. Returns false when the scene
/// has no game state.
/// </summary>
public static class PlayUnderWay
{
    public static bool Begin()
    {
        if (GameManager.Instance is not { IsDestroyed: false } game) return false;
        game.IsloadingEnd = true;
        game.AlreadySuccess = false;
        return true;
    }
}
