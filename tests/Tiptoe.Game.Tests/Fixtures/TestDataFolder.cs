using System.Runtime.CompilerServices;
using Tiptoe.Engine.Services;

namespace Tiptoe.Game.Tests.Fixtures;

/// <summary>Points the preferences at a throwaway folder before any test runs, so no test touches the player's real ones.</summary>
internal static class TestDataFolder
{
    [ModuleInitializer]
    internal static void KeepTestsAwayFromRealPreferences()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tiptoe-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Environment.SetEnvironmentVariable(Preferences.FolderVariable, folder);
    }
}
