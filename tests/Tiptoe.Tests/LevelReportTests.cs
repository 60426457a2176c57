using System.Text.Json;

namespace Tiptoe.Tests;

/// <summary>Level reports reach the analytics file from any start, and are on disk when the run ends.</summary>
public sealed class LevelReportTests : IDisposable
{
    private readonly Scratch scratch = new();

    /// <summary>Starts Level_2, weaves through its courtyard into the goal, and presses the win panel's next button.</summary>
    private const string WinLevel2 = """
        dt 0.016667
        0.5 down 640 200
        0.6 up 640 200            # the start panel
        1 down 640 300            # north to z 4
        1-1.1 drag 640 300 640 500
        2.6 up 640 500
        3 down 640 300            # east past the first low wall
        3-3.1 drag 640 300 840 300
        3.8 up 840 300
        4 down 640 300            # north to z 10
        4-4.1 drag 640 300 640 500
        5.2 up 640 500
        5.5 down 640 300          # west past the second
        5.5-5.6 drag 640 300 440 300
        6.7 up 440 300
        7 down 640 300            # north to z 17
        7-7.1 drag 640 300 640 500
        8.4 up 640 500
        8.6 down 640 300          # north-east into the goal
        8.6-8.7 drag 640 300 840 500
        10 up 840 500
        22 down 820 125           # the next button
        22.1 up 820 125
        frames 1400
        """;

    [Fact]
    public void A_run_started_in_Level_2_that_wins_it_leaves_its_start_and_complete_reports()
    {
        var run = Run.Of(["--headless", "--scene", "Level_2", "--script", scratch.Write("win.txt", WinLevel2)]);
        Assert.True(run.Exit == 0, run.ToString());
        // Started in Level_2 it plays as level 2, so its next button stores level 3.
        Assert.Contains("stored-level=3", run.Output);

        var reports = File.ReadAllLines(Path.Combine(scratch.DataFolder, "analytics.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Select(e => $"{e.GetProperty("kind").GetString()} {(e.TryGetProperty("status", out var s) ? s.GetString() + " " : "")}{e.GetProperty("name").GetString()}")
            .ToArray();
        Assert.Equal(["progression start Level_0002", "progression complete Level_0002", "design Time:Level_0002"], reports);
    }

    public void Dispose() => scratch.Dispose();
}
