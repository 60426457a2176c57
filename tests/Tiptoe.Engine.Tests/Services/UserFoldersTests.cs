/*
 * Checks which folder the configuration and state lookups return for given values of the override
 * variable and of the matching XDG variable. Each row of Cases passes the lookup as a delegate, so
 * the path is worked out only after the test has set both variables. The environment belongs to
 * the whole process, so the test saves the old values first and puts them back in a finally block,
 * even when the assertion fails.
 */
using Tiptoe.Engine.Services;

namespace Tiptoe.Engine.Tests.Services;

public class UserFoldersTests
{
    private static readonly string Home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>
    /// A relative XDG value counts as unset: "relative" gives the same path under the home folder
    /// as null does. The override is returned as it stands, with no "tiptoe" added.
    /// </summary>
    public static TheoryData<Func<string>, string, string, string?, string> Cases => new()
    {
        // folder, its XDG variable, the override, that variable's value: expected
        { UserFolders.Config, "XDG_CONFIG_HOME", "", "/home/x/.conf", "/home/x/.conf/tiptoe" },
        { UserFolders.Config, "XDG_CONFIG_HOME", "", null, Path.Combine(Home, ".config", "tiptoe") },
        { UserFolders.Config, "XDG_CONFIG_HOME", "", "relative", Path.Combine(Home, ".config", "tiptoe") },
        { UserFolders.State, "XDG_STATE_HOME", "", "/home/x/.st", "/home/x/.st/tiptoe" },
        { UserFolders.State, "XDG_STATE_HOME", "", null, Path.Combine(Home, ".local", "state", "tiptoe") },
        { UserFolders.State, "XDG_STATE_HOME", "/tmp/chosen", "/home/x/.st", "/tmp/chosen" },
        { UserFolders.Config, "XDG_CONFIG_HOME", "/tmp/chosen", "/home/x/.conf", "/tmp/chosen" },
    };

    [LinuxTheory]
    [MemberData(nameof(Cases))]
    public void Configuration_and_state_follow_the_override_then_xdg_then_the_home_folder(
        Func<string> folder, string variable, string chosen, string? xdg, string expected)
    {
        var oldChosen = Environment.GetEnvironmentVariable(UserFolders.OverrideVariable);
        var oldXdg = Environment.GetEnvironmentVariable(variable);
        try
        {
            Environment.SetEnvironmentVariable(UserFolders.OverrideVariable, chosen);
            Environment.SetEnvironmentVariable(variable, xdg);
            Assert.Equal(expected, folder());
        }
        finally
        {
            Environment.SetEnvironmentVariable(UserFolders.OverrideVariable, oldChosen);
            Environment.SetEnvironmentVariable(variable, oldXdg);
        }
    }
}
