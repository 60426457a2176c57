using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Services;
using Tiptoe.Game;
using Tiptoe.Game.Flow;

namespace Tiptoe.Autoplay;

/// <summary>
/// A whole play-through: the game is launched with level <c>first</c> stored, as a player whose progress
/// stands there, and the autoplayer plays on until it has won level <c>last</c> and pressed next. One line is
/// printed per level; a level not won within its time, or lost too often, ends the run. The host runs the
/// frames and calls <see cref="AfterFrame"/> after each, so the run goes the same in a window as headless.
/// </summary>
public sealed class AutoplayRun
{
    public const float SecondsPerLevel = 900f;
    public const int MostRetries = 8;

    /// <summary>Seconds given, after the last win, for next to load the following level.</summary>
    private const double GraceAfterLastWin = 5;

    private readonly Runtime runtime;
    private readonly TextWriter output;
    private readonly List<string> wanted;
    private readonly int first;
    private int won;
    private LevelResult? failure;
    private double levelStarted;
    private double? allWonAt;
    private string level = "";

    public AutoplayRun(Runtime runtime, Autoplayer player, int first, int last, TextWriter output)
    {
        this.runtime = runtime;
        this.output = output;
        this.first = first;
        wanted = Enumerable.Range(first, last - first + 1).Select(StoredLevel.SceneName).ToList();
        player.LevelEnded += result =>
        {
            if (result.Won && won < wanted.Count && result.Level == wanted[won])
            {
                output.WriteLine(result);
                won++;
            }
            else if (!result.Won && result.Retries + 1 >= MostRetries) failure = result;
        };
    }

    /// <summary>True once the run has come to its end: every level won, or one given up on.</summary>
    public bool IsOver { get; private set; }

    /// <summary>Plays the levels headless and returns 0 when every one of them was won, else 1.</summary>
    public static int Play(HeadlessHost host, Autoplayer player, int first, int last, TextWriter output)
    {
        var run = new AutoplayRun(host.Runtime, player, first, last, output);
        run.Start();
        do host.RunFrames(1);
        while (run.AfterFrame());
        return run.Finish();
    }

    /// <summary>Stores the first level and launches the game.</summary>
    public void Start()
    {
        runtime.System<Preferences>().SetInt(StoredLevel.Key, first);
        runtime.Scenes.LoadNow(GameSetup.LaunchScene);
        levelStarted = runtime.Clock.UnscaledTime;
        level = runtime.Scenes.ActiveSceneName;
    }

    /// <summary>Looks at the game after a frame; false once the run is over.</summary>
    public bool AfterFrame()
    {
        IsOver = IsOver || Ended();
        return !IsOver;
    }

    private bool Ended()
    {
        if (failure != null) return true;
        var now = runtime.Clock.UnscaledTime;
        if (won == wanted.Count) allWonAt ??= now;
        if (runtime.Scenes.ActiveSceneName != level)
        {
            level = runtime.Scenes.ActiveSceneName;
            levelStarted = now;
            if (allWonAt != null) return true;                 // next was pressed after the last level
        }
        if (now - allWonAt > GraceAfterLastWin) return true;   // the next level does not exist
        return now - levelStarted > SecondsPerLevel;
    }

    /// <summary>Prints how the run ended and returns 0 when every level was won, else 1.</summary>
    public int Finish()
    {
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
