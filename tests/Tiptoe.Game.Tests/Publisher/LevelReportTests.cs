/*
 * Checks how level reports are named, timed and delivered. Most tests swap the manager's
 * dispatcher for a journal that turns each call into a line of text, then compare the lines with
 * the expected ones. Time comes from running the host for a set number of seconds, so durations
 * can be stated exactly. The last two tests use the real file output instead: one reads back the
 * records after a flush, the other blocks the path and looks at the log.
 */
using System.Text.Json;
using Tiptoe.Engine.Core;
using Tiptoe.Game.Publisher;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Publisher;

public class LevelReportTests : GameTest
{
    /// <summary>Writes every report it receives as one line, to check names, values and order.</summary>
    private sealed class Journal : IAnalyticsManager
    {
        /// <summary>
        /// Lines are appended in call order, so comparing the whole list also checks the sequence
        /// and catches extra reports.
        /// </summary>
        public readonly List<string> Lines = new();
        public void LevelStarted(string levelName) => Lines.Add($"start {levelName}");
        public void LevelPassed(string levelName, int score) => Lines.Add($"pass {levelName} {score}");
        public void LevelFailed(string levelName, int score) => Lines.Add($"fail {levelName} {score}");
        public void CustomEvent(string eventName) => Lines.Add($"event {eventName}");
        /// <summary>
        /// The format rounds to two decimals and drops trailing zeros: a time of 3 seconds is
        /// written as 3.
        /// </summary>
        public void CustomEvent(string eventName, float eventValue) => Lines.Add($"event {eventName} {eventValue:0.##}");
    }

    public LevelReportTests() => AnalyticsManager.ResetForNewRun();

    /// <summary>
    /// Puts the journal in as dispatcher before returning, so reports made through this manager end
    /// up in memory.
    /// </summary>
    private AnalyticsManager Manager(Journal journal)
    {
        var manager = new SceneObject("Publisher").Add<AnalyticsManager>();
        manager.Dispatcher = journal;
        return manager;
    }

    /// <summary>
    /// The key 3 gains three zeros and 19 gains two, while 12345 is already longer than four places
    /// and is not cut. A key with a letter stays as it is, and an empty key pads to all zeros.
    /// </summary>
    [Theory]
    [InlineData("3", "Level_0003")]
    [InlineData("19", "Level_0019")]
    [InlineData("12345", "Level_12345")]
    [InlineData("7a", "Level_7a")]
    [InlineData("", "Level_0000")]
    public void Report_names_pad_all_digit_keys_to_four_places(string key, string name)
    {
        var journal = new Journal();
        Manager(journal).GetLevel(key).ProgressionStart();
        Assert.Equal(new[] { $"start {name}" }, journal.Lines);
    }

    [Fact]
    public void One_report_object_per_level_number_measures_from_its_latest_start()
    {
        var journal = new Journal();
        var manager = Manager(journal);
        var three = manager.GetLevel(3);
        manager.GetLevel(4);
        Assert.Same(three, manager.GetLevel(3));
        // The number 3 and the text "3" must lead to the same object, or a start through one would
        // be missed by the other.
        Assert.Same(three, manager.GetLevel("3"));

        // The three waits differ so that the result tells the starting points apart: 3 seconds
        // from the latest start, 5 from the first and 6 from the beginning of the run.
        Host.RunSeconds(1f);
        three.ProgressionStart();
        Host.RunSeconds(2f);
        three.ProgressionStart();           // a second press of the start panel
        Host.RunSeconds(3f);
        three.ProgressionFailed();
        // Start and completion fall in the same frame, so the time reported is 0.
        three.ProgressionStart().ProgressionComplete();
        Assert.Equal(new[]
        {
            "start Level_0003", "start Level_0003",
            "fail Level_0003 0", "event Time:Level_0003 3",
            "start Level_0003", "pass Level_0003 0", "event Time:Level_0003 0",
        }, journal.Lines);
    }

    [Fact]
    public void A_report_without_a_start_measures_from_the_start_of_the_run()
    {
        var journal = new Journal();
        // The time passes before the manager exists, so the 2.5 reported is counted from the run
        // and not from the manager's creation.
        Host.RunSeconds(2.5f);
        Manager(journal).GetLevel(5).ProgressionComplete();
        Assert.Equal("event Time:Level_0005 2.5", journal.Lines[^1]);
    }

    [Fact]
    public void The_start_up_sends_each_report_to_the_analytics_file_and_then_the_attribution_log()
    {
        // Removes records left by earlier runs, which would otherwise spoil the count of three.
        File.Delete(PublisherSdk.AnalyticsFilePath);
        var sdk = new SceneObject("Publisher SDK").Add<PublisherSdk>();
        Assert.NotNull(PublisherSdk.Analytics);
        // Cleared after start-up, so the attribution lines counted below come from the reports
        // alone.
        Log.Reset();

        PublisherSdk.Analytics!.GetLevel(1).ProgressionStart().ProgressionComplete();
        // The file must be flushed before it is read, or records may still be waiting to be
        // written.
        PublisherSdk.FlushReports();

        var records = File.ReadAllLines(PublisherSdk.AnalyticsFilePath).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // Two calls give three records, because completing a level also sends its time as a design
        // event.
        Assert.Equal(3, records.Length);
        Assert.Equal(("progression", "start", "Level_0001"), (records[0].GetProperty("kind").GetString(), records[0].GetProperty("status").GetString(), records[0].GetProperty("name").GetString()));
        Assert.Equal(("complete", 0), (records[1].GetProperty("status").GetString(), records[1].GetProperty("score").GetInt32()));
        Assert.Equal(("design", "Time:Level_0001"), (records[2].GetProperty("kind").GetString(), records[2].GetProperty("name").GetString()));
        Assert.True(DateTime.TryParse(records[0].GetProperty("time").GetString(), out _));
        Assert.Equal(3, Log.Recent.Count(e => e.Message.StartsWith("Attribution:")));
        Assert.NotNull(sdk.Get<AttributionProvider>());
    }

    [Fact]
    public void An_unwritable_analytics_file_costs_one_log_line_and_never_an_exception()
    {
        // A plain file takes the place of the folder, so nothing can be created beneath it; the
        // random suffix keeps runs from colliding.
        var blocked = Path.Combine(Path.GetTempPath(), "tiptoe-blocked-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocked, "a file where a folder should be");
        try
        {
            // Disposed at the end of the try block, before the finally clause deletes the blocking
            // file.
            using var file = new AnalyticsEventFile(Path.Combine(blocked, "analytics.jsonl"));
            var provider = new AnalyticsServiceProvider(file);
            provider.LevelStarted("Level_0001");
            // A second report to the same blocked file, so that the single log line expected below
            // is shown not to repeat per report.
            provider.CustomEvent("x", 1);
            file.Flush(TimeSpan.FromSeconds(5));
            Assert.Single(Log.Recent, e => e.Message.StartsWith("Analytics: cannot write"));
        }
        finally { File.Delete(blocked); }
    }
}
