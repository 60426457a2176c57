using Tiptoe.Engine.Core;
using Tiptoe.Engine.Services;

namespace Tiptoe.Engine.Tests.Services;

public class LogFileTests
{
    [LinuxFact]
    public void A_full_disk_loses_the_last_lines_without_ending_the_run()
    {
        // /dev/full takes every write and fails it as a full disk does, at flush time.
        var full = new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write)) { AutoFlush = true };
        var log = new LogFile("/dev/full", full);
        Log.Info("a line the disk has no room for");
        var error = Record.Exception(log.Dispose);
        Assert.Null(error);
    }
}
