using Tiptoe.Game.Flow;

namespace Tiptoe.Benchmarks;

/// <summary>
/// Puts the running level in the state of a puzzle station being worked, the heaviest the frame gets: play
/// has begun and a puzzle is in progress, so the level shows its live minimap from the next frame on.
/// Call it once the level's first frame has run. Returns false when the scene has no game state.
/// </summary>
public static class StationInUse
{
    public static bool Begin()
    {
        if (GameManager.Instance is not { IsDestroyed: false } game) return false;
        game.IsloadingEnd = true;
        game.AlreadySuccess = false;
        return true;
    }
}
