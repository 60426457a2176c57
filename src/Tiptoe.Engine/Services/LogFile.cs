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

    private LogFile(string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            if (File.Exists(path)) File.Move(path, path + ".old", overwrite: true);
            writer = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log cannot be written to {path}: {e.Message}");
        }
        Log.AddSink(Write);
    }

    public string Path { get; }

    public static LogFile Open(string folder) => new(System.IO.Path.Combine(folder, "tiptoe.log"));

    private void Write(LogEntry entry)
    {
        if (entry.Level != LogLevel.Info) Console.Error.WriteLine($"{entry.Level}: {entry.Message}");
        lock (gate)
        {
            try { writer?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {entry.Level,-7} {entry.Message}"); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(Write);
        lock (gate) writer?.Dispose();
    }
}
