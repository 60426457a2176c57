using Tiptoe.Game.Flow;

namespace Tiptoe.Autoplay;

/// <summary>
/// Keeps the score as a player would: a level's time runs from when it first came up until its win screen,
/// across any retries; every lose screen counts one retry.
/// </summary>
internal sealed class LevelLog
{
    private readonly List<LevelResult> results = new();
    private string? level;
    private float startedAt;
    private int retries;
    private bool winShown, loseShown, wonHere;

    public IReadOnlyList<LevelResult> Results => results;

    public event Action<LevelResult>? Ended;

    public void Watch(Sight sight)
    {
        if (sight.Level != level)
        {
            level = sight.Level;
            startedAt = sight.Time;
            retries = 0;
            wonHere = false;
        }
        var won = sight.Showing(ConstDefine.UIStr.WinPanel);
        var lost = sight.Showing(ConstDefine.UIStr.LosePanel);
        // Next after the last level there is shows the win screen again: one win a level.
        if (won && !winShown && !wonHere)
        {
            wonHere = true;
            End(new LevelResult(level, true, sight.Time - startedAt, retries), keep: true);
        }
        if (lost && !loseShown) End(new LevelResult(level, false, sight.Time - startedAt, retries++), keep: false);
        winShown = won;
        loseShown = lost;
    }

    private void End(LevelResult result, bool keep)
    {
        if (keep) results.Add(result);
        Ended?.Invoke(result);
    }
}
