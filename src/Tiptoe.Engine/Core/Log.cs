namespace Tiptoe.Engine.Core;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's debug log. Messages go to every attached sink (the console, the log file) and the last few
/// hundred are kept in memory so tests and the crash report can read them.
/// </summary>
public static class Log
{
    private const int Kept = 500;
    private static readonly Queue<LogEntry> recent = new();
    private static readonly HashSet<string> onceKeys = new();
    private static readonly List<Action<LogEntry>> sinks = new();
    private static readonly object gate = new();

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes the message only the first time this key is seen in the run.</summary>
    public static void Once(string key, LogLevel level, string message)
    {
        lock (gate)
            if (!onceKeys.Add(key)) return;
        Write(level, message);
    }

    public static void AddSink(Action<LogEntry> sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public static void RemoveSink(Action<LogEntry> sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    public static IReadOnlyList<LogEntry> Recent
    {
        get { lock (gate) return recent.ToArray(); }
    }

    /// <summary>Forgets the kept messages and once-keys (a new run in the same process, as in tests).</summary>
    public static void Reset()
    {
        lock (gate)
        {
            recent.Clear();
            onceKeys.Clear();
        }
    }

    private static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        Action<LogEntry>[] targets;
        lock (gate)
        {
            recent.Enqueue(entry);
            while (recent.Count > Kept) recent.Dequeue();
            targets = sinks.ToArray();
        }
        foreach (var sink in targets) sink(entry);
    }
}
