namespace Tiptoe.Engine.Services;

/// <summary>
/// Writes a whole file so that a crash leaves either the old file or the new one, never half of one: the new
/// bytes go to a temporary file in the same folder, are flushed to disk, and the temporary file is renamed over
/// the old one.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Writes <paramref name="bytes"/> over <paramref name="path"/>, creating its folder. When
    /// <paramref name="keepOldAs"/> is given, the file being replaced is first renamed to it. Throws the I/O
    /// error when the write cannot be done; the old file is then untouched.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? keepOldAs = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = path + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (keepOldAs != null && File.Exists(path)) File.Move(path, keepOldAs, overwrite: true);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
