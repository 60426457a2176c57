using System.Runtime.CompilerServices;
using Tiptoe.Engine.Services;

namespace Tiptoe.Game.Tests.Fixtures;

/// <summary>
/// Points the preferences at a throwaway folder before any test runs, so no test touches the player's real
/// ones; the folder goes when the test run ends.
/// </summary>
internal static class TestDataFolder
{
    [ModuleInitializer]
    internal static void KeepTestsAwayFromRealPreferences()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tiptoe-game-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Environment.SetEnvironmentVariable(Preferences.FolderVariable, folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
    }
}
