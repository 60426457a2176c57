/*
 * Checks how a remembered window place is fitted to the present monitors and how it is stored in a
 * file. The fitting cases are pure calculation on two side-by-side monitors; the storage test
 * writes, reads and damages a real file in a temporary folder of its own.
 */
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;

namespace Tiptoe.Engine.Tests.Hosting;

public class WindowPlaceTests
{
    private static readonly WindowPlace Left = new(0, 0, 1920, 1080);
    private static readonly WindowPlace Right = new(1920, 0, 1280, 1024);

    /// <summary>
    /// The third place has 120 of its 1000 units of width on the left monitor and 880 on the right,
    /// so its x moves to 1920. The fourth touches neither and is pushed back to the first monitor's
    /// far corner: 1920 - 800 = 1120 and 1080 - 600 = 480.
    /// </summary>
    public static TheoryData<WindowPlace, WindowPlace> Places => new()
    {
        { new(100, 80, 1280, 720), new(100, 80, 1280, 720) },           // on a monitor: unchanged
        { new(2200, 100, 1000, 700), new(2200, 100, 1000, 700) },       // on the second monitor
        { new(1800, 100, 1000, 700), new(1920, 100, 1000, 700) },       // mostly on the second: moved onto it
        { new(5000, 3000, 800, 600), new(1120, 480, 800, 600) },        // on a monitor unplugged since: the first one
        { new(-50, -40, 3000, 2000), new(0, 0, 1920, 1080) },           // larger than its monitor: cut to it
        { new(10, 10, 200, 100), new(10, 10, 640, 360) },               // below the minimum size
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_kept_place_is_moved_onto_a_monitor_that_exists(WindowPlace kept, WindowPlace expected) =>
        Assert.Equal(expected, kept.ClampTo([Left, Right], 640, 360));

    [Fact]
    public void The_place_is_kept_in_its_file_and_a_damaged_file_gives_none_with_one_log_line()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tiptoe-window-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, WindowPlace.FileName);
        try
        {
            // Neither folder nor file exists yet; that gives null, and the Write that follows has
            // to create the folder.
            Assert.Null(WindowPlace.Read(path));
            new WindowPlace(30, 40, 1000, 600).Write(path);
            Assert.Equal(new WindowPlace(30, 40, 1000, 600), WindowPlace.Read(path));

            // Earlier log entries are dropped so that the single warning counted below comes from
            // reading the cut-off JSON.
            Log.Reset();
            File.WriteAllText(path, "{ \"x\": 3");
            Assert.Null(WindowPlace.Read(path));
            Assert.Single(Log.Recent, e => e.Level == LogLevel.Warning);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
