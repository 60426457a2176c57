/*
 * Runs the command line in-process through SampleCommands.Run and pins down its exit codes and
 * texts. The Run helper hands it two string writers, so normal output and errors can be checked
 * apart. A good command must return 0; a senseless one must return 2, print nothing to the output
 * and explain itself in the errors.
 */
namespace Tiptoe.Samples.Tests;

public class SampleCommandsTests
{
    /// <summary>
    /// Trims both texts, so the expected strings need no line endings, which differ between
    /// platforms.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = SampleCommands.Run(args, output, errors);
        return (code, output.ToString().Trim(), errors.ToString().Trim());
    }

    [Fact]
    public void A_headless_run_steps_the_scene_and_prints_where_it_stands()
    {
        var (code, output, errors) = Run("--headless", "--scene", "Sandbox", "--frames", "600");
        Assert.Equal("", errors);
        Assert.Equal(0, code);
        // The 600 frames come to 10 s, so this also pins the headless step at 1/60 s.
        Assert.Equal("scene=Sandbox frame=600 time=10s", output);
    }

    [Fact]
    public void Validate_checks_the_samples_content()
    {
        var (code, output, _) = Run("validate");
        Assert.Equal(0, code);
        // Only the start is compared; whatever follows the scene count may change freely.
        Assert.StartsWith("Content is valid: 3 scenes checked", output);
    }

    /// <summary>
    /// Each message is a fragment looked for within the errors. The values sit on the edges: 0 is
    /// just under the smallest frame count, 2147483648 is one more than an int holds, "1,5" has a
    /// decimal comma, and Infinity is above 0 but not a usable time.
    /// </summary>
    [Theory]
    [InlineData("There is no scene named 'Level_1'", "--headless", "--scene", "Level_1", "--frames", "5")]
    [InlineData("--frames takes a whole number from 1", "--headless", "--scene", "Sandbox", "--frames", "0")]
    [InlineData("--frames takes a whole number from 1", "--headless", "--scene", "Sandbox", "--frames", "2147483648")]
    [InlineData("--frames needs a value", "--headless", "--scene", "Sandbox", "--frames")]
    [InlineData("--switch takes a number of seconds above 0", "courtyard", "--switch", "1,5")]
    [InlineData("--switch takes a number of seconds above 0", "courtyard", "--switch", "Infinity")]
    [InlineData("--headless needs --frames N", "--headless", "--scene", "Sandbox")]
    [InlineData("--screenshot needs the window", "--headless", "--scene", "Demo", "--frames", "5", "--screenshot", "x.png")]
    [InlineData("Name a scene with --scene NAME", "--frames", "5")]
    [InlineData("belong to the courtyard command", "--scene", "Demo", "--alert")]
    [InlineData("Unknown option '--sceen'", "--sceen", "Demo")]
    public void A_command_line_that_makes_no_sense_says_why_and_exits_2(string message, params string[] args)
    {
        var (code, output, errors) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains(message, errors);
    }
}
