/*
 * Checks the rules about a level's walkable ground, stations, targets and stones against small
 * scenes written to a scratch folder. The constructor writes Level_1 and Level_2 for each test,
 * and some tests then replace Level_1 before opening the folder. Validation covers the whole
 * folder, so Level_2 is looked at too unless a test filters its reports out. Each scene is the
 * shared Ground text plus its own objects, and reported line numbers count through both, so a line
 * added to Ground moves them all.
 */
using Tiptoe.Engine.Content;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Levels;

/// <summary>
/// The rules that keep a level playable, on a throw-away content folder of two small levels: one whose start
/// is walled off from its arch, one that is crossed only over a low wall and holds one of each station,
/// target and stone fault beside pieces that are fine.
/// </summary>
public sealed class LevelRuleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a scene replaced by one test is
    /// not seen by another.
    /// </summary>
    private readonly ScratchContent content = new();

    /// <summary>A 10 × 10 floor and its navigation builder.</summary>
    private const string Ground = """
        object Navigation
          LocalNavMeshBuilder:
            m_Size: 14 4 14
        object Floor
          NavMeshSourceTag:
          position: 0 -0.1 0
          MeshVisual:
            Mesh: box 10 0.2 10
        object Goal
          tag: SuccessArea
          position: 0 0 3.5
          BoxShape:
            IsTrigger: true
            Center: 0 1 0
            Size: 4 2 1.5
        object EndPoint
          position: 0 0 4.5
        """;

    private const string WalledOff = Ground + """

        object Wall
          NavMeshSourceTag:
          position: 0 0.6 0
          MeshVisual:
            Mesh: box 10 1.2 1
        object Player
          position: 0 0 -3
          PlayerControllor:
            EndingPos: @/EndPoint:Transform
          NavAgent:
        """;

    /// <summary>
    /// The low wall also spans the whole floor, so its link of area 2 is the only way north. The
    /// guard's mask of -5 leaves that area out, which keeps it north of the wall and puts the stone
    /// at z -3 off its way. Stations A and B are 0.5 apart with triggers 1 wide, covering x
    /// -3.5..-2.5 and -4..-3, so they overlap by 0.5. The stone at height 3 is within the reach of
    /// 4.5 and the one at 8 is not.
    /// </summary>
    private const string OverALowWall = Ground + """

        object LowWall
          NavMeshSourceTag:
          position: 0 0.45 0
          MeshVisual:
            Mesh: box 10 0.9 0.4
          object Link
            active: false
            position: 0 -0.45 0
            NavLink:
              StartPoint: 0 0 -1
              EndPoint: 0 0 1
              Area: 2
        object Player
          layer: Player
          position: 0 0 -3
          PlayerControllor:
            EndingPos: @/EndPoint:Transform
          NavAgent:
          CapsuleShape:
        object Station A
          position: -3 0 -2
          BTControllor:
            Door: @Door
          BoxShape:
            IsTrigger: true
            Size: 1 1 1
          object Door
            position: 0 0 1.5
            BoxShape:
              Size: 2 1 0.2
        object Station B
          position: -3.5 0 -2
          BTControllor:
          BoxShape:
            IsTrigger: true
            Size: 1 1 1
        object Station C
          position: 3 0 -3
          BTControllor:
            Door: @Door
          object Door
            position: 0 0 1.5
            BoxShape:
              Size: 2 1 0.2
        object Partner
          layer: Partner
          position: 2 0 -4
          CapsuleShape:
        object Partner
          layer: Partner
          position: -2 0 -4
          CapsuleShape:
        object Guard
          position: 4 0 2
          FieldOfView:
            targetMask: Player | Partner
          EnemyAI:
          NavAgent:
            AreaMask: -5
          CapsuleShape:
        object EnemyEndPos
          position: 4 0 3
        object Stone on the way
          position: 2 3 3.5
          EndingBump:
            movePos: 2 0.7 3.5
          BoxShape:
            IsTrigger: true
            Size: 1.6 1.4 1.6
        object Stone behind the wall
          position: -4 3 -3
          EndingBump:
            movePos: -4 0.7 -3
          BoxShape:
            IsTrigger: true
            Size: 1.6 1.4 1.6
        object Stone in the clouds
          position: 2 8 3.5
          EndingBump:
            movePos: 2 0.7 3.5
          BoxShape:
            IsTrigger: true
            Size: 1.6 1.4 1.6
        """;

    /// <summary>
    /// The file names matter: the rule on missing levels looks for Level_1 to Level_19, and these
    /// two leave 3 to 19 missing.
    /// </summary>
    public LevelRuleTests()
    {
        content.Write("Scenes/Level_1.scene", WalledOff);
        content.Write("Scenes/Level_2.scene", OverALowWall);
    }

    [Fact]
    public void Each_fault_of_a_level_is_reported_at_the_line_that_placed_it()
    {
        var store = content.Open();
        // Only the rules under test are passed, so other gaps in these small scenes do not add
        // reports.
        var problems = ContentValidator.Validate(store,
                LevelContentRules.EveryLevelExists, LevelContentRules.StartReachesSuccessArea, LevelContentRules.StationsStandApart,
                LevelContentRules.TargetNamesAreUnique, LevelContentRules.StoneFallsOnTheChase)
            .OrderBy(p => p.File, StringComparer.Ordinal).ThenBy(p => p.Line).Select(p => p.ToString());

        // The second argument of Range is a count, not an end: 17 numbers from 3 run up to 19.
        var missing = string.Join(", ", Enumerable.Range(3, 17).Select(n => $"Level_{n}"));
        // The report about missing scenes has no line number and comes first within its file.
        // Station B is at fault twice on one line, and the stable sort keeps those two in the
        // order validation gave them.
        Assert.Equal(new[]
        {
            $"content/Scenes/Level_1.scene: the game plays Level_1 to Level_19 in turn, but there is no scene {missing}: the next button would lead nowhere",
            "content/Scenes/Level_1.scene:23: the start of 'Player' at (0, -3) does not reach the success area 'Goal' over the walkable ground, even with every station door open and every climb and crawl taken",
            "content/Scenes/Level_2.scene:48: the station 'Station B' has no door: solving it opens nothing",
            "content/Scenes/Level_2.scene:48: the trigger volume of station 'Station B' overlaps the trigger volume of station 'Station A': each station needs its own door and its own place to stand",
            "content/Scenes/Level_2.scene:54: the station 'Station C' has no trigger volume on its object: the player can never step up to it",
            "content/Scenes/Level_2.scene:66: 'Partner' shares its name with another object the guards can see: a cone knows its targets by name and would take one for the other",
            "content/Scenes/Level_2.scene:87: the stone 'Stone behind the wall' lands at (-4, -3), off the way the guards run in the final chase from 'EnemyEndPos' to the success area: no guard walks into it",
            "content/Scenes/Level_2.scene:94: the stone 'Stone in the clouds' hangs at (2, 3.5), 8 up, farther than 4.5 from every step of the guards' way in the final chase: it never falls before the win",
        }, problems);
    }

    /// <summary>
    /// The two wall pieces cover x -5..-1 and 1..5, leaving a gap 2 wide. The door's offset from
    /// its station puts it at -3 + 3 = 0 and -1.5 + 1.5 = 0, where its width of 2 fills the gap. It
    /// carries a NavMeshSourceTag like the walls, so the test passes only if the rule leaves
    /// station doors out of the ground.
    /// </summary>
    [Fact]
    public void A_shut_station_door_in_the_only_way_does_not_count_against_the_level()
    {
        // The walled-off level again, its wall broken by a gap that a station's door shuts.
        var gated = WalledOff.Replace("""
            object Wall
              NavMeshSourceTag:
              position: 0 0.6 0
              MeshVisual:
                Mesh: box 10 1.2 1
            """, """
            object Wall Left
              NavMeshSourceTag:
              position: -3 0.6 0
              MeshVisual:
                Mesh: box 4 1.2 1
            object Wall Right
              NavMeshSourceTag:
              position: 3 0.6 0
              MeshVisual:
                Mesh: box 4 1.2 1
            object Station
              position: -3 0 -1.5
              BTControllor:
                Door: @Door
              BoxShape:
                IsTrigger: true
                Size: 1 1 1
              object Door
                NavMeshSourceTag:
                position: 3 0.6 1.5
                BoxShape:
                  Size: 2 1.2 0.3
                MeshVisual:
                  Mesh: box 2 1.2 0.3
            """);
        // Replace returns the text unchanged when it finds no match, so this catches a search text
        // that has drifted from WalledOff.
        Assert.NotEqual(WalledOff, gated);
        content.Write("Scenes/Level_1.scene", gated);

        // Level_2 is checked here as well, and must pass because its low wall can be crossed by
        // the link.
        var problems = ContentValidator.Validate(content.Open(), LevelContentRules.StartReachesSuccessArea);

        Assert.Empty(problems);
    }

    /// <summary>
    /// Three crossings of the 10 × 10 floor: a low wall with open floor on both sides, and a bar and a low wall
    /// each with a hedge 0.8 behind its south face, too near to stand between. The player could only ever
    /// cross those two from the north, and would land nowhere.
    /// </summary>
    private const string BackedCrossings = Ground + """

        object Open Wall
          layer: JumpWall
          NavMeshSourceTag:
          position: -3 0.45 0
          MeshVisual:
            Mesh: box 2 0.9 0.4
          BoxShape:
            Size: 2 0.9 0.4
          object Link
            active: false
            position: 0 -0.45 0
            NavLink:
              StartPoint: 0 0 -0.9
              EndPoint: 0 0 0.9
              Area: 2
        object Backed Bar
          layer: Crawling
          NavMeshSourceTag:
          position: 0 0.55 0
          BoxShape:
            Size: 2 1.1 0.3
          object Link
            active: false
            position: 0 -0.55 0
            NavLink:
              StartPoint: 0 0 -1
              EndPoint: 0 0 1
              Area: 2
          object Bar
            position: 0 0.15 0
            MeshVisual:
              Mesh: box 1.8 0.2 0.2
        object Backed Wall
          layer: JumpWall
          NavMeshSourceTag:
          position: 3 0.45 0
          MeshVisual:
            Mesh: box 2 0.9 0.4
          BoxShape:
            Size: 2 0.9 0.4
          object Link
            active: false
            position: 0 -0.45 0
            NavLink:
              StartPoint: 0 0 -0.9
              EndPoint: 0 0 0.9
              Area: 2
        object Hedge
          NavMeshSourceTag:
          position: 2 0.6 -1.5
          MeshVisual:
            Mesh: box 6 1.2 1
        """;

    /// <summary>
    /// The hedge covers x -1..5 and z -2..-1. The bar's southern landing at z -1 lies on its face
    /// and the backed wall's at -0.9 only 0.1 before it, while the open wall, at x -4..-2, is clear
    /// of it. The northern landings are free, so each backed piece is reported once, with the
    /// position of its southern link end.
    /// </summary>
    [Fact]
    public void A_crossing_toward_a_hedge_right_behind_it_is_reported_and_one_onto_open_floor_is_not()
    {
        content.Write("Scenes/Level_1.scene", BackedCrossings);

        // The folder still holds the constructor's Level_2, whose reports are no part of this
        // test.
        var problems = ContentValidator.Validate(content.Open(), LevelContentRules.LinksLandOnFreeGround)
            .Where(p => p.File.EndsWith("Level_1.scene", StringComparison.Ordinal)).Select(p => p.ToString());

        Assert.Equal(new[]
        {
            "content/Scenes/Level_1.scene:33: 'Backed Bar' offers a crawl toward (0, -1) with no free ground to land on beyond it: the player walks into it and nothing happens (a low wall only to look at is Pieces/LowWall)",
            "content/Scenes/Level_1.scene:50: 'Backed Wall' offers a climb toward (3, -0.9) with no free ground to land on beyond it: the player walks into it and nothing happens (a low wall only to look at is Pieces/LowWall)",
        }, problems);
    }

    /// <summary>
    /// Moved to z -3.5, the hedge covers -4..-3, which leaves 2.8 of open floor south of the backed
    /// wall's face at -0.2. Nothing else changes, so the distance alone decides between a report
    /// and none.
    /// </summary>
    [Fact]
    public void A_hedge_with_room_to_stand_before_it_leaves_the_crossings_free()
    {
        var roomy = BackedCrossings.Replace("position: 2 0.6 -1.5", "position: 2 0.6 -3.5");
        // Guards against a replacement that matched nothing, which would leave the hedge where it
        // was.
        Assert.NotEqual(BackedCrossings, roomy);
        content.Write("Scenes/Level_1.scene", roomy);

        var problems = ContentValidator.Validate(content.Open(), LevelContentRules.LinksLandOnFreeGround)
            .Where(p => p.File.EndsWith("Level_1.scene", StringComparison.Ordinal));

        Assert.Empty(problems);
    }

    public void Dispose() => content.Dispose();
}
