using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Services;

/// <summary>
/// Writes the run's log to a file (the last run's kept beside it as ".old"), and warnings and errors to the
/// console as well. A log that cannot be written is given up quietly: the game never stops for its log.
/// </summary>
public sealed class LogFile : IDisposable
{
    private readonly StreamWriter? writer;
    private readonly object gate = new();

    /// <summary>A log that writes to <paramref name="writer"/> (none: the console only) and names <paramref name="path"/>.</summary>
    internal LogFile(string path, StreamWriter? writer)
    {
        Path = path;
        this.writer = writer;
        Log.AddSink(Write);
    }

    public string Path { get; }

    public static LogFile Open(string folder)
    {
        var path = System.IO.Path.Combine(folder, "tiptoe.log");
        StreamWriter? writer = null;
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path)) File.Move(path, path + ".old", overwrite: true);
            writer = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log cannot be written to {path}: {e.Message}");
        }
        return new LogFile(path, writer);
    }

    private void Write(LogEntry entry)
    {
        if (entry.Level != LogLevel.Info) Console.Error.WriteLine($"{entry.Level}: {entry.Message}");
        lock (gate)
        {
            try { writer?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {entry.Level,-7} {entry.Message}"); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        }
    }

    /// <summary>Closes the file; lines still buffered when the disk is full are lost, not thrown.</summary>
    public void Dispose()
    {
        Log.RemoveSink(Write);
        lock (gate)
        {
            try { writer?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"The end of the log could not be written to {Path}: {e.Message}");
            }
        }
    }
}
