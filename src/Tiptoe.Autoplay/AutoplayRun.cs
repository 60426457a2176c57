using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Services;
using Tiptoe.Game;
using Tiptoe.Game.Flow;

namespace Tiptoe.Autoplay;

/// <summary>
/// A whole headless play-through: the game is launched with level <c>first</c> stored, as a player whose
/// progress stands there, and the autoplayer plays on until it has won level <c>last</c> and pressed next.
/// One line is printed per level; a level not won within its time, or lost too often, ends the run.
/// </summary>
public static class AutoplayRun
{
    public const float SecondsPerLevel = 900f;
    public const int MostRetries = 8;

    /// <summary>Seconds given, after the last win, for next to load the following level.</summary>
    private const double GraceAfterLastWin = 5;

    /// <summary>Plays the levels and returns 0 when every one of them was won, else 1.</summary>
    public static int Play(HeadlessHost host, Autoplayer player, int first, int last, TextWriter output)
    {
        var runtime = host.Runtime;
        runtime.System<Preferences>().SetInt(StoredLevel.Key, first);
        runtime.Scenes.LoadNow(GameSetup.LaunchScene);

        var wanted = Enumerable.Range(first, last - first + 1).Select(StoredLevel.SceneName).ToList();
        var won = 0;
        LevelResult? failure = null;
        player.LevelEnded += result =>
        {
            if (result.Won && won < wanted.Count && result.Level == wanted[won])
            {
                output.WriteLine(result);
                won++;
            }
            else if (!result.Won && result.Retries + 1 >= MostRetries) failure = result;
        };

        var levelStarted = runtime.Clock.UnscaledTime;
        double? allWonAt = null;
        var level = runtime.Scenes.ActiveSceneName;
        while (failure == null)
        {
            host.RunFrames(1);
            var now = runtime.Clock.UnscaledTime;
            if (won == wanted.Count) allWonAt ??= now;
            if (runtime.Scenes.ActiveSceneName != level)
            {
                level = runtime.Scenes.ActiveSceneName;
                levelStarted = now;
                if (allWonAt != null) break;                   // next was pressed after the last level
            }
            if (now - allWonAt > GraceAfterLastWin) break;     // the next level does not exist
            if (now - levelStarted > SecondsPerLevel) break;
        }

        if (won == wanted.Count)
        {
            output.WriteLine($"All {won} levels won; the stored level is now {StoredLevel.Read()}.");
            return 0;
        }
        var stuck = won < wanted.Count ? wanted[won] : level;
        output.WriteLine(failure != null
            ? $"{stuck} lost {failure.Retries + 1} times; giving up."
            : $"{stuck} not won within {SecondsPerLevel:0} s.");
        return 1;
    }
}
