/*
 * Runs GameContent.Validate over the game's content and, on failure, prints each problem on a line
 * of its own.
 */
using Tiptoe.Engine.Content;

namespace Tiptoe.Game.Tests.Levels;

public class ContentTests
{
    [Fact]
    public void Every_scene_template_and_asset_of_the_game_and_all_it_loads_by_name_load_without_a_problem()
    {
        var content = GameSetup.OpenContent();
        var (problems, _) = GameContent.Validate(content);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Contains(GameSetup.LaunchScene, content.SceneNames);
    }
}
