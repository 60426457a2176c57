using System.Runtime.CompilerServices;
using Tiptoe.Engine.Services;

namespace Tiptoe.Engine.Tests.Services;

/// <summary>
/// Points the preferences at a throwaway folder before any test runs, so nothing in this test run can
/// touch the player's real preferences, and gives each test a fresh folder of its own. All of them go
/// when the test run ends.
/// </summary>
internal static class TestDataFolder
{
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "tiptoe-tests-" + Guid.NewGuid().ToString("N"));

    [ModuleInitializer]
    internal static void KeepTestsAwayFromRealPreferences()
    {
        Environment.SetEnvironmentVariable(Preferences.FolderVariable, Fresh());
        AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveAll();
    }

    public static string Fresh()
    {
        var folder = Path.Combine(Root, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static void RemoveAll()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
