/*
 * Runs the command line inside the test process with bad arguments, scripts and data files, and
 * checks the exit code and the printed text. A row of Refused holds a function rather than
 * finished arguments: the theory passes it the test's own Scratch, with which it writes files,
 * sets DISPLAY and fills in the folder's path, and only then does the run start. The other tests
 * cover the help text and preferences files that cannot be read as usual. Dispose restores the
 * environment, which the whole process shares, so a variable set for one row does not reach the
 * next.
 */
namespace Tiptoe.Tests;

/// <summary>
/// The executable's command line fed bad input: every case ends with one clear line and exit code 2 (1 for a
/// machine that cannot do what was asked, such as open a window), or runs with a sound value; none crashes.
/// Each row arranges its files and environment and gives the arguments.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// Creating it already points TIPTOE_DATA_DIR at an empty data folder, so a run starts with
    /// nothing stored unless the test writes it.
    /// </summary>
    private readonly Scratch scratch = new();

    /// <summary>
    /// Expansion waits until the function is called, because the table is static and no scratch
    /// folder exists when its rows are built.
    /// </summary>
    private static Func<Scratch, string[]> Args(params string[] args) => s => s.Expand(args);

    /// <summary>A headless run of a script file holding <paramref name="text"/>.</summary>
    private static Func<Scratch, string[]> Script(string text) =>
        s => ["--headless", "--script", s.Write("s.txt", text)];

    /// <summary>
    /// A null display removes the variable, while ':93' names a display expected to be absent. Set
    /// through Scratch, so that Dispose can put the machine's own value back.
    /// </summary>
    private static Func<Scratch, string[]> Windowed(string? display, params string[] args) => s =>
    {
        s.Set("DISPLAY", display);
        return s.Expand(args);
    };

    /// <summary>
    /// A row gives its name, its arrangement, the exit code and the start of the error line. Code 1
    /// appears only where the display cannot be opened. Rows that set ':93' and still expect 2 also
    /// fix an order: the options are checked before the window is opened, or the display's error
    /// would come first. Script errors name the file's real line, blank ones included, so the bad
    /// third line after an empty second is reported as 3. The frame count 2147483648 is one above
    /// the largest int and must still get the range message.
    /// </summary>
    public static TheoryData<string, Func<Scratch, string[]>, int, string> Refused => new()
    {
        { "a window with DISPLAY unset", Windowed(null, "--scene", "Level_1"), 1, "There is no display to open the window on (DISPLAY is not set)" },
        { "a window on a display that is not there", Windowed(":93", "--frames", "2"), 1, "The display ':93' cannot be opened" },
        { "autoplay of levels backwards", Args("--headless", "--autoplay", "--levels", "5-2"), 2, "--levels takes levels from 1 to 19 as A-B" },
        { "autoplay of a script", Args("--headless", "--autoplay", "--script", "x.txt"), 2, "--autoplay plays from the first level it is given" },
        { "autoplay of levels past the last", Args("--headless", "--autoplay", "--levels", "3-25"), 2, "--levels takes levels from 1 to 19 as A-B" },
        { "verbose without autoplay", Args("--headless", "--frames", "5", "--verbose"), 2, "--verbose tells what the autoplayer does; add --autoplay." },
        { "a demo in the window with DISPLAY unset", Windowed(null, "--autoplay", "--levels", "3-4"), 1, "There is no display to open the window on (DISPLAY is not set)" },
        { "a demo of a scene", Windowed(":93", "--autoplay", "--scene", "Level_2"), 2, "--autoplay plays from the first level it is given" },
        { "a demo of levels backwards", Windowed(":93", "--autoplay", "--levels", "4-3"), 2, "--levels takes levels from 1 to 19 as A-B" },
        { "a demo recorded into a missing folder", Windowed(":93", "--autoplay", "--record", "{scratch}/missing/demo.txt"), 2, "Cannot write the recording to {scratch}/missing/demo.txt: the folder {scratch}/missing does not exist." },
        { "a demo's screenshot without its frame", Windowed(":93", "--autoplay", "--screenshot", "{scratch}/demo.png"), 2, "--screenshot needs --frames N" },
        { "--seconds headless", Args("--headless", "--seconds", "3", "--frames", "5"), 2, "--seconds runs the window; headless, give --frames N." },
        { "--seconds and --frames", Windowed(":93", "--seconds", "3", "--frames", "5"), 2, "Give either --frames or --seconds, not both." },
        { "--seconds 0", Windowed(":93", "--seconds", "0"), 2, "--seconds must be from 0.0001 to 1000000 seconds, not 0." },
        { "--seconds with a decimal comma", Windowed(":93", "--seconds", "2,5"), 2, "--seconds takes a number of seconds written with a '.', not '2,5'." },
        { "an overview headless", Args("--headless", "--overview", "--scene", "Level_4", "--frames", "5"), 2, "--overview is a still view of a level in the window; leave out --headless and --autoplay." },
        { "an overview of a demo", Windowed(":93", "--overview", "--autoplay"), 2, "--overview is a still view of a level in the window; leave out --headless and --autoplay." },
        { "an overview of no scene", Windowed(":93", "--overview", "--frames", "5"), 2, "--overview needs --scene NAME, the level to look over." },
        { "an overview with DISPLAY unset", Windowed(null, "--overview", "--scene", "Level_4"), 1, "There is no display to open the window on (DISPLAY is not set)" },
        { "a headless autoplay recorded", Args("--headless", "--autoplay", "--record", "{scratch}/demo.txt"), 2, "--record and --screenshot need the window; leave out --headless." },
        { "a recording into a missing folder", Windowed(":93", "--record", "{scratch}/missing/session.txt"), 2, "Cannot write the recording to {scratch}/missing/session.txt: the folder {scratch}/missing does not exist." },
        { "a screenshot into a missing folder", Windowed(":93", "--screenshot", "{scratch}/missing/shot.png", "--frames", "3"), 2, "Cannot write the screenshot to {scratch}/missing/shot.png: the folder {scratch}/missing does not exist." },
        { "a script key past the key table", Script("@4 key 999 down"), 2, "{scratch}/s.txt:1: unknown key '999'" },
        { "NaN in a script", Script("dt 0.1\n1 move NaN NaN"), 2, "{scratch}/s.txt:2: 'move' needs a point: x y; 'NaN' is not a finite number" },
        { "Infinity in a script", Script("1 down Infinity 5"), 2, "{scratch}/s.txt:1: 'down' needs a point: x y; 'Infinity' is not a finite number" },
        { "--frames past the largest", Args("--headless", "--frames", "2147483648"), 2, "--frames must be from 1 to 10000000, not 2147483648." },
        { "--frames 0", Args("--headless", "--frames", "0"), 2, "--frames must be from 1 to 10000000, not 0." },
        { "a script frame past the largest", Script("@99999999999 down 1 1"), 2, "{scratch}/s.txt:1: a frame number after '@' from 1 to 10000000, not '99999999999'" },
        { "a script of no frames", Script("frames 0"), 2, "{scratch}/s.txt:1: 'frames' needs a number of frames from 1 to 10000000, not '0'" },
        { "a script of fewer than no frames", Script("frames -5"), 2, "{scratch}/s.txt:1: 'frames' needs a number of frames from 1 to 10000000, not '-5'" },
        { "a script time past the longest", Script("1e300 down 1 1"), 2, "{scratch}/s.txt:1: a time must be between 0 and 1000000 s" },
        { "--dt with a decimal comma", Args("--headless", "--frames", "5", "--dt", "1,5"), 2, "--dt takes a number of seconds written with a '.', not '1,5'." },
        { "--dt Infinity", Args("--headless", "--frames", "5", "--dt", "Infinity"), 2, "--dt must be from 0.0001 to 1 seconds, not Infinity." },
        { "a script with a missing number", Script("dt 0.1\n\n1 down 10"), 2, "{scratch}/s.txt:3: 'down' needs a point: x y in '1 down 10'" },
        { "a script that is not there", Args("--headless", "--script", "{scratch}/none.txt"), 2, "Cannot read {scratch}/none.txt: " },
        { "a scene that is not there", Args("--headless", "--scene", "Level_99", "--frames", "1"), 2, "There is no scene named 'Level_99'" },
        { "an option misspelt", Args("--sceen", "Level_1"), 2, "Unrecognized command or argument '--sceen'." },
        { "an option without its value", Args("--headless", "--frames"), 2, "Required argument missing for option: '--frames'." },
        { "an unknown benchmark", Args("--bench", "speed"), 2, "Argument 'speed' not recognized. Must be one of: 'frames' 'queries' 'memory' 'startup' 'empty-window' 'all'" },
        { "headless with nothing to run", Args("--headless"), 2, "--headless needs --frames N, --script FILE, --replay FILE or --autoplay." },
        { "a replay in the window", Args("--replay", "x.txt"), 2, "--replay runs headless; add --headless." },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Bad_input_ends_with_one_clear_line_and_its_exit_code(string what, Func<Scratch, string[]> arrange, int exit, string says)
    {
        // The arrangement runs first, as the argument of Run.Of, so its files and variables are in
        // place when the command line starts.
        var run = Run.Of(arrange(scratch));
        // A plain true check, so that a failure can show the row's name and everything the run
        // printed, not just two numbers.
        Assert.True(exit == run.Exit, $"{what}: {run}");
        // Trimming removes the carriage return that Windows line ends leave, and blank lines are
        // dropped, so the check below counts only lines with text.
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Single fails on no line as well as on two. The expected text is expanded like the
        // arguments, as the folder's name is new for each test. Only the start is compared, so a
        // row may stop before wording that comes from the system, as the one for a script that is
        // not there does.
        Assert.StartsWith(scratch.Expand([says])[0], Assert.Single(lines));
    }

    [Fact]
    public void The_help_lists_every_command_and_option_and_exits_0()
    {
        var run = Run.Of(["--help"]);
        Assert.Equal(0, run.Exit);
        var syntax = new CommandSyntax();
        // The names come from the syntax itself, so an option added to the root is checked without
        // a change here. The two texts below are written out and must be kept in step by hand.
        foreach (var option in syntax.Root.Options) Assert.Contains(option.Name, run.Output);
        Assert.Contains("validate", run.Output);
        Assert.Contains("--headless --autoplay [--seed N] [--levels A-B]", run.Output);
    }

    /// <summary>
    /// Opening a FIFO for reading normally blocks until someone opens it for writing, and nobody
    /// does here. A run that read its preferences the plain way would hang.
    /// </summary>
    [LinuxFact]
    public void A_preferences_file_that_is_a_fifo_is_not_waited_for()
    {
        var fifo = Path.Combine(scratch.DataFolder, "preferences.json");
        // Waits for mkfifo to finish; a run started earlier could find no preferences file and
        // pass without meeting the FIFO.
        System.Diagnostics.Process.Start("mkfifo", [fifo])!.WaitForExit();
        // Runs on another thread so that this one can give up after 60 seconds and report the hang
        // instead of sharing it.
        var running = Task.Run(() => Run.Of(["--headless", "--frames", "2"]));
        Assert.True(running.Wait(TimeSpan.FromSeconds(60)), "the run waited for a writer on the FIFO");
        Assert.Equal(0, running.Result.Exit);
        // With no level to be read from the FIFO, the run starts in Level_1, as it does when
        // nothing is stored.
        Assert.StartsWith("scene=Level_1 ", running.Result.Output);
    }

    [Fact]
    public void A_second_damaged_preferences_file_is_kept_beside_the_first()
    {
        var path = Path.Combine(scratch.DataFolder, "preferences.json");
        // Neither text is JSON, and the two differ, so the checks can tell which file ended up
        // where.
        File.WriteAllText(path + ".corrupt", "damaged first");
        File.WriteAllText(path, "damaged second");
        var run = Run.Of(["--headless", "--scene", "Level_2", "--frames", "2"]);
        Assert.Equal(0, run.Exit);
        Assert.Equal("damaged first", File.ReadAllText(path + ".corrupt"));
        // The name ending in .corrupt is taken, so the newly damaged file must move to .corrupt.2
        // and leave the earlier copy untouched.
        Assert.Equal("damaged second", File.ReadAllText(path + ".corrupt.2"));
        // A readable file has taken the damaged one's place and holds the level this run was
        // started in, 2.
        Assert.Contains("\"关卡\": 2", File.ReadAllText(path));
    }

    public void Dispose() => scratch.Dispose();
}
