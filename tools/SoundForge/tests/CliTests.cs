/*
 * Runs the command line in-process and checks its exit codes: 0 for success, 1 when verify finds a
 * difference, 2 for a command or argument it does not know. The file test works in a temporary
 * folder that is deleted even when an assertion fails.
 */
using SoundForge.Sounds;

namespace SoundForge.Tests;

public class CliTests
{
    // Two short one-shots: enough to write, check, change and lose files without synthesising the music.
    private static readonly SoundRecipe[] ShortCatalog = [new SlotClick(), new HeavyDoor()];

    [Fact]
    public void Verify_accepts_what_generate_wrote_and_catches_a_changed_or_missing_file()
    {
        string folder = Directory.CreateTempSubdirectory("soundforge-").FullName;
        try
        {
            Assert.Equal(0, Cli.Run(["generate", "--out", folder], ShortCatalog));
            Assert.True(File.Exists(Path.Combine(folder, "Sound", "插槽.wav")));
            Assert.Equal(0, Cli.Run(["verify", "--out", folder], ShortCatalog));

            string door = Path.Combine(folder, "Sound", "door2.wav");
            byte[] bytes = File.ReadAllBytes(door);
            // Flipping one bit leaves the file's length unchanged, so verify can only notice it by
            // looking at the contents.
            bytes[^1] ^= 1;
            File.WriteAllBytes(door, bytes);
            Assert.Equal(1, Cli.Run(["verify", "--out", folder], ShortCatalog));

            File.Delete(door);
            Assert.Equal(1, Cli.Run(["verify", "--out", folder], ShortCatalog));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("explode")]
    [InlineData("generate", "--loud")]
    public void Unknown_commands_and_arguments_fail(params string[] args) => Assert.Equal(2, Cli.Run(args));
}
