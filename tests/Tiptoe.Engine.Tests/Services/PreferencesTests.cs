/*
 * Checks that Preferences keeps its values across runs and copes with damaged files, odd file
 * types and folders it can't write to. A second Preferences object on the same folder plays the
 * part of the next run, since it can know the values only from the file. Tests save either
 * directly with Save or by running frames of a runtime that holds the preferences as a system.
 * Most of them work in a folder from TestDataFolder.Fresh, and the log shows how often a problem
 * was reported. The last tests cover the choice of the default folder, which depends on
 * environment variables.
 */
using System.Text;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Services;

namespace Tiptoe.Engine.Tests.Services;

public class PreferencesTests
{
    /// <summary>
    /// A key outside ASCII, so that the tests using it also exercise the file's encoding.
    /// </summary>
    private const string LevelKey = "关卡";

    /// <summary>
    /// xUnit creates a new instance for every test, so this empties the shared log before each of
    /// them and the line counts start from zero.
    /// </summary>
    public PreferencesTests() => Log.Reset();

    private static int LogLinesAbout(string path) => Log.Recent.Count(e => e.Message.Contains(path));

    [Fact]
    public void Values_of_every_kind_survive_a_save_and_a_new_run_and_keys_are_written_as_utf8()
    {
        var folder = TestDataFolder.Fresh();
        var prefs = new Preferences(folder);
        prefs.SetInt(LevelKey, 7);
        prefs.SetNumber("volume", 0.25f);
        // The quotes, the equals sign and the line breaks would damage the file if keys and values
        // weren't escaped.
        prefs.SetString("name = \"odd\"\nkey", "line one\nline two");
        Assert.True(prefs.Save());

        var text = File.ReadAllText(prefs.FilePath, Encoding.UTF8);
        // The key must stand in the file as readable characters and not as escape sequences.
        Assert.Contains(LevelKey, text);

        var next = new Preferences(folder);
        Assert.Equal(7, next.GetInt(LevelKey));
        Assert.Equal(0.25f, next.GetNumber("volume"));
        Assert.Equal("line one\nline two", next.GetString("name = \"odd\"\nkey"));
        // The preferences file must be the only one in the folder, so the save has cleared away
        // its temporary file.
        Assert.Equal(new[] { Preferences.FileName }, Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_key_holds_one_value_whose_kind_its_last_setter_decides()
    {
        var prefs = new Preferences(TestDataFolder.Fresh());
        Assert.False(prefs.HasKey(LevelKey));
        Assert.Equal(5, prefs.GetInt(LevelKey, 5));

        prefs.SetInt(LevelKey, 3);
        prefs.SetString(LevelKey, "three");
        // Setting the text replaced the number, and a read of the wrong kind gives the caller's
        // default without converting or throwing.
        Assert.Equal(-1, prefs.GetInt(LevelKey, -1));
        Assert.Equal("three", prefs.GetString(LevelKey));

        prefs.DeleteKey(LevelKey);
        Assert.False(prefs.HasKey(LevelKey));
        // The deletion has to reach the file as well, which the new object on the next line
        // confirms.
        prefs.Save();
        Assert.False(new Preferences(prefs.Folder).HasKey(LevelKey));
    }

    [Fact]
    public void Changes_are_written_at_the_end_of_their_frame_and_only_when_something_changed()
    {
        var folder = TestDataFolder.Fresh();
        var runtime = new Runtime { FailFast = true };
        // Registering the object makes the frames save it, and does so in the test's folder
        // instead of the default one.
        var prefs = runtime.AddSystem(new Preferences(folder));
        var host = new HeadlessHost(runtime);

        prefs.SetInt(LevelKey, 4);
        // Setting a value changes memory only; the file appears when the frame ends.
        Assert.False(File.Exists(prefs.FilePath));
        host.RunFrames(1);
        Assert.Equal(4, new Preferences(folder).GetInt(LevelKey));

        // With the file gone, a write can't go unnoticed. Setting 4 over 4 is no change, so the
        // frame must not bring the file back.
        File.Delete(prefs.FilePath);
        prefs.SetInt(LevelKey, 4);
        host.RunFrames(1);
        Assert.False(File.Exists(prefs.FilePath));

        prefs.SetInt(LevelKey, 5);
        host.RunFrames(1);
        Assert.Equal(5, new Preferences(folder).GetInt(LevelKey));
    }

    /// <summary>
    /// Each row has a label and the file's content. Some rows aren't JSON at all, while others are
    /// valid JSON of the wrong shape, such as a fraction among the integers.
    /// </summary>
    public static TheoryData<string, string> UnusableFiles => new()
    {
        { "empty", "" },
        { "blank", " \n\t\n" },
        { "not json", "关卡=7" },
        { "cut short", "{ \"int\": { \"关卡\": 7 " },
        { "wrong kind of value", "{ \"int\": { \"关卡\": \"seven\" } }" },
        { "fraction in the integers", "{ \"int\": { \"关卡\": 7.5 } }" },
        { "null", "null" },
        { "a list", "[1, 2]" },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_file_reads_as_empty_is_reported_once_and_is_not_overwritten_before_a_save(string what, string content)
    {
        var folder = TestDataFolder.Fresh();
        var path = Path.Combine(folder, Preferences.FileName);
        // Written without a byte order mark, so the file holds just the row's text.
        File.WriteAllText(path, content, new UTF8Encoding(false));

        var prefs = new Preferences(folder);
        Assert.False(prefs.HasKey(LevelKey), what);
        Assert.Equal(0, prefs.GetInt(LevelKey));
        // Further reads follow the first so that the count below can show the problem is logged
        // once per object and not at every read.
        prefs.GetInt(LevelKey);
        prefs.HasKey("anything");
        Assert.Equal(1, LogLinesAbout(path));
        // Reading alone must leave the damaged file as it was, so that its content can still be
        // rescued.
        Assert.Equal(content, File.ReadAllText(path));
    }

    [Fact]
    public void A_missing_file_reads_as_empty_and_a_missing_folder_is_made_by_the_first_save()
    {
        // Two levels are missing, so the first save has to create the parent folder too.
        var folder = Path.Combine(TestDataFolder.Fresh(), "not", "yet");
        var prefs = new Preferences(folder);
        Assert.Equal(1, prefs.GetInt(LevelKey, 1));
        // The read above must not create the folder as a side effect.
        Assert.False(Directory.Exists(folder));

        prefs.SetInt(LevelKey, 2);
        Assert.True(prefs.Save());
        Assert.Equal(2, new Preferences(folder).GetInt(LevelKey));
    }

    [Fact]
    public void A_corrupt_file_is_kept_aside_when_the_first_good_save_replaces_it()
    {
        var folder = TestDataFolder.Fresh();
        var path = Path.Combine(folder, Preferences.FileName);
        File.WriteAllText(path, "{ \"int\": { \"关卡\": ");

        var prefs = new Preferences(folder);
        prefs.SetInt(LevelKey, 9);
        Assert.True(prefs.Save());

        // The damaged text is kept unchanged under the added ending, while the new value goes into
        // a fresh file under the usual name.
        Assert.Equal("{ \"int\": { \"关卡\": ", File.ReadAllText(path + ".corrupt"));
        Assert.Equal(9, new Preferences(folder).GetInt(LevelKey));
    }

    [Fact]
    public void A_second_corrupt_file_is_kept_beside_the_first_under_the_next_number()
    {
        var folder = TestDataFolder.Fresh();
        var path = Path.Combine(folder, Preferences.FileName);
        // Every round damages the file again and starts a new object, which has to discover the
        // damage before its save replaces the file.
        foreach (var damage in new[] { "first damage", "second damage", "third damage" })
        {
            File.WriteAllText(path, damage);
            var prefs = new Preferences(folder);
            prefs.SetInt(LevelKey, 3);
            Assert.True(prefs.Save());
        }
        Assert.Equal("first damage", File.ReadAllText(path + ".corrupt"));
        // The first copy has no number and the next ones count from 2. Earlier copies are never
        // overwritten.
        Assert.Equal("second damage", File.ReadAllText(path + ".corrupt.2"));
        Assert.Equal("third damage", File.ReadAllText(path + ".corrupt.3"));
    }

    /// <summary>What stands where the preferences file should be, made by each row's action.</summary>
    public static TheoryData<string, Action<string>> SpecialFiles => new()
    {
        { "a FIFO, which would wait for a writer", path => Run("mkfifo", path) },
        { "a link to /dev/zero, which never ends", path => File.CreateSymbolicLink(path, "/dev/zero") },
        { "a link to /dev/full, which never ends", path => File.CreateSymbolicLink(path, "/dev/full") },
    };

    [LinuxTheory]
    [MemberData(nameof(SpecialFiles))]
    public void A_file_that_is_not_a_regular_file_is_not_read_and_a_save_puts_a_file_in_its_place(string what, Action<string> make)
    {
        var folder = TestDataFolder.Fresh();
        var path = Path.Combine(folder, Preferences.FileName);
        // The object is put in place before Preferences looks at the path, since the first read is
        // what must refuse it.
        make(path);

        var prefs = new Preferences(folder);
        // Reading such a file could block or go on forever, so a mistake here shows up as a test
        // that hangs and not as a failed assertion.
        Assert.Equal(0, prefs.GetInt(LevelKey));
        Assert.Equal(1, LogLinesAbout(path));
        prefs.SetInt(LevelKey, 6);
        Assert.True(prefs.Save(), what);
        Assert.Equal(6, new Preferences(folder).GetInt(LevelKey));
        // No link target means that the link itself was replaced; the save did not write through
        // it to the device.
        Assert.Null(new FileInfo(path).LinkTarget);
    }

    [Fact]
    public void A_file_larger_than_any_preferences_is_not_read_and_is_kept_aside()
    {
        var folder = TestDataFolder.Fresh();
        var path = Path.Combine(folder, Preferences.FileName);
        // 2 << 20 is 2,097,152 bytes, which is over the size that Preferences agrees to read.
        File.WriteAllBytes(path, new byte[2 << 20]);

        var prefs = new Preferences(folder);
        Assert.Equal(0, prefs.GetInt(LevelKey));
        Assert.Contains(Log.Recent, e => e.Message.Contains("more than a preferences file ever holds"));
        prefs.SetInt(LevelKey, 2);
        Assert.True(prefs.Save());
        // The length shows that the oversized file was kept in full and not cut down.
        Assert.Equal(2 << 20, new FileInfo(path + ".corrupt").Length);
    }

    /// <summary>
    /// Waits for the program to end, because the caller needs the FIFO to exist as soon as this
    /// returns.
    /// </summary>
    private static void Run(string program, string argument) =>
        System.Diagnostics.Process.Start(program, [argument])!.WaitForExit();

    [Fact]
    public void A_good_file_is_replaced_without_being_kept_aside()
    {
        var folder = TestDataFolder.Fresh();
        var first = new Preferences(folder);
        first.SetInt(LevelKey, 1);
        first.Save();
        // This object finds a readable file, so its save must replace it without leaving a
        // .corrupt copy, unlike the saves over damaged files above.
        var second = new Preferences(folder);
        second.SetInt(LevelKey, 2);
        second.Save();
        Assert.Equal(new[] { Preferences.FileName }, Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void When_the_new_file_cannot_be_written_the_old_one_stays_whole_and_no_temporary_file_is_left()
    {
        var folder = TestDataFolder.Fresh();
        var prefs = new Preferences(folder);
        prefs.SetInt(LevelKey, 3);
        prefs.Save();
        // The bytes are compared later, so even a rewrite with equal values but another layout
        // would be noticed.
        var before = File.ReadAllBytes(prefs.FilePath);

        // A folder where the temporary file must go makes the write fail before the old file is touched.
        Directory.CreateDirectory(prefs.FilePath + ".tmp");
        prefs.SetInt(LevelKey, 4);
        // A failed save is reported through the return value and does not throw. The new value 4
        // stays in memory while the file still holds 3.
        Assert.False(prefs.Save());
        Assert.Equal(before, File.ReadAllBytes(prefs.FilePath));
        Assert.Equal(4, prefs.GetInt(LevelKey));

        Directory.Delete(prefs.FilePath + ".tmp");
        // A plain file left under the temporary name must not stop later saves. It is overwritten,
        // and it is gone once the save is done.
        File.WriteAllText(prefs.FilePath + ".tmp", "left over by a crash");
        prefs.SetInt(LevelKey, 5);
        Assert.True(prefs.Save());
        Assert.Equal(5, new Preferences(folder).GetInt(LevelKey));
        Assert.False(File.Exists(prefs.FilePath + ".tmp"));
    }

    /// <summary>Where the data folder is, given a plain file named "blocker" that stands in its way.</summary>
    public static TheoryData<string, Func<string, string>> BlockedFolders => new()
    {
        { "data folder is a file", blocker => blocker },
        { "a parent folder is a file", blocker => Path.Combine(blocker, "tiptoe") },
    };

    [Theory]
    [MemberData(nameof(BlockedFolders))]
    public void A_folder_that_cannot_be_made_fails_the_save_with_one_line_keeps_the_values_and_retries_on_the_next_change(string what,
        Func<string, string> folderBehind)
    {
        var blocker = Path.Combine(TestDataFolder.Fresh(), "blocker");
        File.WriteAllText(blocker, "not a folder");
        // Depending on the row, the data folder is the blocking file itself or a path below it, so
        // creating the folder fails either way.
        var folder = folderBehind(blocker);

        var runtime = new Runtime { FailFast = true };
        var prefs = runtime.AddSystem(new Preferences(folder));
        var host = new HeadlessHost(runtime);
        prefs.SetInt(LevelKey, 6);
        // Five frames pass with the value still unsaved, but the count below allows a single
        // error: a failed save isn't tried again on every frame.
        host.RunFrames(5);

        Assert.Equal(6, prefs.GetInt(LevelKey));
        var failures = Log.Recent.Count(e => e.Level == LogLevel.Error && e.Message.Contains(prefs.FilePath));
        Assert.True(failures == 1, $"{what}: {failures} lines about the failed save");

        // A new change prompts one more attempt, which fails as well and brings the number of
        // error lines to two.
        prefs.SetInt(LevelKey, 7);
        host.RunFrames(5);
        Assert.Equal(2, Log.Recent.Count(e => e.Level == LogLevel.Error && e.Message.Contains(prefs.FilePath)));
        // The file in the way is someone else's data, so it must be neither replaced nor emptied.
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    [NotRootFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_fails_the_save_and_keeps_the_values_in_memory()
    {
        var folder = TestDataFolder.Fresh();
        // Read and execute let the folder be listed and entered, but without write permission no
        // file can be created in it.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var prefs = new Preferences(folder);
            prefs.SetInt(LevelKey, 8);
            Assert.False(prefs.Save());
            Assert.Equal(8, prefs.GetInt(LevelKey));
            Assert.False(File.Exists(prefs.FilePath));
        }
        finally
        {
            // Write permission is restored even when an assertion fails, since the folder couldn't
            // be emptied otherwise.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// The columns are the override, XDG_DATA_HOME and the expected folder. The override is used as
    /// it stands, while "tiptoe" is added to the XDG path. A relative XDG path is ignored, and an
    /// empty override counts as none; both cases lead to .local/share under the home folder.
    /// </summary>
    public static TheoryData<string?, string?, string> Folders => new()
    {
        { "/tmp/chosen", "/home/x/.data", "/tmp/chosen" },
        { null, "/home/x/.data", "/home/x/.data/tiptoe" },
        { null, "relative/data", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "tiptoe") },
        { "", null, Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "tiptoe") },
    };

    [LinuxTheory]
    [MemberData(nameof(Folders))]
    public void The_data_folder_follows_the_override_then_xdg_then_the_home_folder(string? chosen, string? xdg, string expected)
    {
        // Environment variables belong to the whole process, so the old values are kept and put
        // back in the finally block. Other tests depend on the override being in place.
        var oldChosen = Environment.GetEnvironmentVariable(Preferences.FolderVariable);
        var oldXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable(Preferences.FolderVariable, chosen);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Assert.Equal(expected, Preferences.DefaultFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable(Preferences.FolderVariable, oldChosen);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldXdg);
        }
    }

    [Fact]
    public void The_runtime_gives_preferences_in_the_overridden_folder()
    {
        var runtime = new Runtime { FailFast = true };
        // This relies on the override being set before the tests run. The runtime creates its
        // Preferences on request, without AddSystem, and must place them in that folder.
        Assert.Equal(Environment.GetEnvironmentVariable(Preferences.FolderVariable), runtime.System<Preferences>().Folder);
        // Repeated requests must give one object, or changes made through one would be unknown to
        // the other.
        Assert.Same(runtime.System<Preferences>(), runtime.System<Preferences>());
    }
}
