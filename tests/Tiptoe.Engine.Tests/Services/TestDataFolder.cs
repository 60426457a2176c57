using System.Runtime.CompilerServices;
using Tiptoe.Engine.Services;

namespace Tiptoe.Engine.Tests.Services;

/// <summary>
/// Points the preferences at a throwaway folder before any test runs, so nothing in this test run can
/// touch the player's real preferences, and gives each test a fresh folder of its own.
/// </summary>
internal static class TestDataFolder
{
    [ModuleInitializer]
    internal static void KeepTestsAwayFromRealPreferences() =>
        Environment.SetEnvironmentVariable(Preferences.FolderVariable, Fresh());

    public static string Fresh()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tiptoe-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }
}
