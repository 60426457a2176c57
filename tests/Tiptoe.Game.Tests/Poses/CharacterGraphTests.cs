/*
 * Checks that the shipped animator graph files load and that the character and guard graphs
 * declare the listed parameters with the listed kinds, the poses being registered before any graph
 * is read.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Content;
using Tiptoe.Game.Poses;

namespace Tiptoe.Game.Tests.Poses;

public class CharacterGraphTests
{
    public CharacterGraphTests() => CharacterPoses.Register();

    [Fact]
    public void The_shipped_character_graphs_load_with_the_parameters_the_game_drives()
    {
        var folder = ContentFolder();
        var character = AnimatorGraph.LoadFile(Path.Combine(folder, "Character.animator"));
        var guard = AnimatorGraph.LoadFile(Path.Combine(folder, "Guard.animator"));

        // Each name is resolved to an index first, so a renamed parameter and one of the wrong
        // kind both fail here.
        foreach (var (name, kind) in new[] { ("WalkSpeed", AnimatorParameterKind.Float), ("Dead", AnimatorParameterKind.Trigger),
                     ("Dance", AnimatorParameterKind.Trigger), ("JumpWall", AnimatorParameterKind.Trigger), ("Crawling", AnimatorParameterKind.Bool) })
            Assert.Equal(kind, character.Parameters[character.IndexOfParameter(name)].Kind);
        foreach (var (name, kind) in new[] { ("WalkSpeed", AnimatorParameterKind.Float), ("Attack", AnimatorParameterKind.Trigger),
                     ("ToKiller", AnimatorParameterKind.Trigger) })
            Assert.Equal(kind, guard.Parameters[guard.IndexOfParameter(name)].Kind);
        // Covers the graphs not named above too: a file whose load throws fails the test.
        Assert.All(Directory.GetFiles(folder, "*.animator"), f => AnimatorGraph.LoadFile(f));
    }

    /// <summary>
    /// Throws when the search finds nothing, so a misplaced run stops with a clear message.
    /// </summary>
    private static string ContentFolder() =>
        Path.Combine(ContentStore.FindContentFolder() ?? throw new DirectoryNotFoundException("No content folder above the test run."), "Animation");
}
