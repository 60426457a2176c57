using Tiptoe.Engine.Content;

namespace Tiptoe.Game.Tests.Levels;

public class ContentTests
{
    [Fact]
    public void Every_scene_and_template_of_the_game_loads_without_a_problem()
    {
        var content = GameSetup.OpenContent();
        var problems = ContentValidator.Validate(content, LevelContentRules.All);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Contains(GameSetup.LaunchScene, content.SceneNames);
    }
}
