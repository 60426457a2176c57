using Tiptoe.Engine.Services;

namespace Tiptoe.Benchmarks;

/// <summary>
/// A fresh data folder for a benchmark (and the copies of the game it starts), so it measures the game as first
/// started, whatever the player has stored, and leaves the player's preferences, log and window place alone.
/// Disposing it deletes the folder.
/// </summary>
public sealed class BenchFolder : IDisposable
{
    private readonly string folder;

    /// <summary>Points the user folders at a new empty folder for the rest of this process.</summary>
    public BenchFolder()
    {
        folder = Directory.CreateTempSubdirectory("tiptoe-bench-").FullName;
        Environment.SetEnvironmentVariable(UserFolders.OverrideVariable, folder);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(UserFolders.OverrideVariable, null);
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { } // a file still held open: the system's temporary folder is cleaned anyway
    }
}
