using Tiptoe.Engine.Content;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Levels;

/// <summary>
/// The rule that the stone waits for the final chase, on a throw-away level: a yard whose guard patrols its
/// north-east corner, walks first toward the world's origin, and walks to the player at a station south of a
/// wall whose only gap the station's door shuts. The one stone is hung at each place in turn.
/// </summary>
public sealed class StoneRuleTests : IDisposable
{
    private readonly ScratchContent content = new();

    private const string Yard = """
        object Navigation
          LocalNavMeshBuilder:
            m_Size: 20 4 20
        object Rig
          GameDate:
            EnemySpeed: 1
        object Floor
          NavMeshSourceTag:
          position: 0 -0.1 0
          MeshVisual:
            Mesh: box 16 0.2 16
        object Wall Left
          NavMeshSourceTag:
          position: -4.5 0.6 -1
          MeshVisual:
            Mesh: box 7 1.2 1
        object Wall Right
          NavMeshSourceTag:
          position: 4.5 0.6 -1
          MeshVisual:
            Mesh: box 7 1.2 1
        object Station
          position: -6 0 -4
          BTControllor:
            Door: @Door
          BoxShape:
            IsTrigger: true
            Size: 1 1 1
          object Door
            NavMeshSourceTag:
            position: 6 0.6 3
            BoxShape:
              Size: 2 1.2 1
            MeshVisual:
              Mesh: box 2 1.2 1
        object Guard
          position: 6 0 5
          EnemyAI:
            minPos: 5 0 4
            maxPos: 7 0 6
          NavAgent:
            AreaMask: -5
          CapsuleShape:
            Radius: 0.3
        object EndingBump
          position: STONE
          EndingBump:
          BoxShape:
            IsTrigger: true
            Size: 1.6 1.4 1.6
        """;

    /// <summary>Where the stone hangs, and what of the guard's ground it is reported over (null: not reported).</summary>
    public static TheoryData<string, string?> Stones() => new()
    {
        { "6 3.5 6", "the patrol" },
        { "10 3.5 5", "the patrol" },                          // 3 beside the rectangle: in reach of the guard's body
        { "10.3 3.5 5", null },                                // 3.3 beside it: clear
        { "6 4.6 5", null },                                   // right over it, but higher than the reach
        { "2.5 3.5 1.5", "the patrol" },                       // by the first leg, toward the origin
        { "-5 3.5 2.5", "the walk to station 'Station'" },     // where the guard waits at the shut door's wall
        { "-4 3.5 7", null },                                  // off all of it: only a final chase could come here
    };

    [Theory]
    [MemberData(nameof(Stones))]
    public void A_stone_within_reach_of_where_a_guard_walks_before_the_chase_is_reported(string position, string? over)
    {
        content.Write("Scenes/Level_1.scene", Yard.Replace("STONE", position));

        var problems = ContentValidator.Validate(content.Open(), LevelContentRules.StoneWaitsForTheChase).Select(p => p.ToString());

        if (over == null) Assert.Empty(problems);
        else Assert.Equal([$"content/Scenes/Level_1.scene:45: the stone 'EndingBump' hangs at ({Flat(position)}), {position.Split(' ')[1]} up, within 4.5 of {over} of 'Guard': it falls before the final chase and knocks the guard out"], problems);
    }

    private static string Flat(string position)
    {
        var parts = position.Split(' ');
        return $"{parts[0]}, {parts[2]}";
    }

    public void Dispose() => content.Dispose();
}
