namespace Tiptoe.Engine.Services;

/// <summary>
/// Where the game keeps what it writes, per user: data (preferences, reports, the log), configuration (the
/// player's settings) and state (the window's place). On Linux these follow the XDG base directories; elsewhere
/// the per-user application folders. Setting <see cref="OverrideVariable"/> puts all three in that one folder
/// (tests, portable installs).
/// </summary>
public static class UserFolders
{
    public const string OverrideVariable = "TIPTOE_DATA_DIR";
    private const string LinuxName = "tiptoe";
    private const string OtherName = "Tiptoe";

    /// <summary><c>$XDG_DATA_HOME/tiptoe</c>, else <c>~/.local/share/tiptoe</c>; elsewhere the local application data folder.</summary>
    public static string Data() =>
        Chosen() ?? Pick("XDG_DATA_HOME", Path.Combine(".local", "share"), Environment.SpecialFolder.LocalApplicationData);

    /// <summary><c>$XDG_CONFIG_HOME/tiptoe</c>, else <c>~/.config/tiptoe</c>; elsewhere the roaming application data folder.</summary>
    public static string Config() =>
        Chosen() ?? Pick("XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData);

    /// <summary><c>$XDG_STATE_HOME/tiptoe</c>, else <c>~/.local/state/tiptoe</c>; elsewhere the local application data folder.</summary>
    public static string State() =>
        Chosen() ?? Pick("XDG_STATE_HOME", Path.Combine(".local", "state"), Environment.SpecialFolder.LocalApplicationData);

    private static string? Chosen()
    {
        var chosen = Environment.GetEnvironmentVariable(OverrideVariable);
        return string.IsNullOrEmpty(chosen) ? null : Path.GetFullPath(chosen);
    }

    /// <summary>A relative XDG path is to be ignored, as the XDG rules say.</summary>
    private static string Pick(string xdgVariable, string homeRelative, Environment.SpecialFolder elsewhere)
    {
        if (!OperatingSystem.IsLinux()) return Path.Combine(Environment.GetFolderPath(elsewhere), OtherName);
        var xdg = Environment.GetEnvironmentVariable(xdgVariable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, LinuxName);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), homeRelative, LinuxName);
    }
}
