using System.Collections.Concurrent;
using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Publisher;

/// <summary>
/// Appends lines to a file on a background thread, so a slow or unwritable disk never holds up a frame.
/// A failed write is reported once in the log and the line is dropped.
/// </summary>
public sealed class AnalyticsEventFile : IDisposable
{
    private readonly BlockingCollection<string> lines = new();
    private readonly Thread writer;
    private int pending;

    public AnalyticsEventFile(string path)
    {
        Path = path;
        writer = new Thread(WriteLoop) { IsBackground = true, Name = "analytics writer" };
        writer.Start();
    }

    public string Path { get; }

    public void Append(string line)
    {
        Interlocked.Increment(ref pending);
        lines.Add(line);
    }

    /// <summary>Waits until every line appended so far has been written or dropped.</summary>
    public void Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (Volatile.Read(ref pending) > 0 && DateTime.UtcNow < until) Thread.Sleep(1);
    }

    private void WriteLoop()
    {
        foreach (var line in lines.GetConsumingEnumerable())
        {
            try
            {
                var folder = System.IO.Path.GetDirectoryName(Path);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                File.AppendAllText(Path, line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Once("analytics-write:" + Path, LogLevel.Warning, $"Analytics: cannot write {Path} ({e.Message}); reports are dropped.");
            }
            finally { Interlocked.Decrement(ref pending); }
        }
    }

    public void Dispose()
    {
        lines.CompleteAdding();
        writer.Join(TimeSpan.FromSeconds(2));
    }
}
