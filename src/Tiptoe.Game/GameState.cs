/*
 * Joins key=value fields with spaces, reading the given runtime and the static game, player and UI
 * singletons, and writes "none" for a singleton that is absent.
 */
using System.Globalization;
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework.UI;
using Tiptoe.Game.Player;

namespace Tiptoe.Game;

/// <summary>One line on where a run stands: printed at the end of headless runs and replays, and read by tests.</summary>
public static class GameState
{
    public static string Describe(Runtime runtime)
    {
        // An instance marked destroyed counts as absent, just like null.
        var manager = GameManager.Instance is { IsDestroyed: false } m ? m : null;
        var player = PlayerControllor.Instance is { IsDestroyed: false } p ? p : null;
        // Panels whose owner is inactive stay in the dictionary but are left out here.
        var panels = UIManager.IsCreated
            ? string.Join(",", UIManager.GetInstance().panelDic.Where(e => e.Value.Owner.IsActive).Select(e => e.Key))
            : "";
        return string.Join(" ",
            $"scene={runtime.Scenes.ActiveSceneName}",
            $"phase={manager?.GameType.ToString() ?? "none"}",
            $"stored-level={StoredLevel.Read()}",
            $"player={(player == null ? "none" : Format(player.Transform.Position))}",
            $"panels={(panels.Length == 0 ? "none" : panels)}",
            string.Create(CultureInfo.InvariantCulture, $"frame={runtime.Clock.FrameCount} time={runtime.Clock.UnscaledTime:0.###}s"));
    }

    /// <summary>
    /// Has no spaces, so the position stays one field in any locale: (1, 0, 2.5) gives
    /// (1.00,0.00,2.50).
    /// </summary>
    private static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00},{v.Y:0.00},{v.Z:0.00})");
}
