/*
 * Runs the game's content rules over a scratch folder and compares the complete list of reports
 * with an expected one. The constructor writes one scene full of faults and two templates, then
 * the test opens the folder, validates it and sorts the reports by file and line. Because the
 * whole list is compared, the pieces that must stay unreported, such as 'Fine Wall' and the Eyes
 * template, are tested as well. Expected line numbers count from the first line of each written
 * text, so inserting a line there shifts the numbers after it.
 */
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Game.Characters;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Levels;

/// <summary>A behaviour that looks through a mask, as a guard's eyes do.</summary>
public sealed class SightFixture : Behaviour
{
    /// <summary>
    /// The scene sets this field by name and the expected report spells out SightFixture.sight, so
    /// renaming the class or the field means changing both texts. Of the two layers the scene gives
    /// it, Obstacle and Floor, only Floor is reported.
    /// </summary>
    [SightMask] public LayerMask sight;
}

/// <summary>The game's own content rules on a throw-away content folder with one of each fault.</summary>
public sealed class LevelContentRuleTests : IDisposable
{
    private readonly ScratchContent content = new();

    /// <summary>
    /// Several values are chosen for their arithmetic. AreaMask -5 has every bit set but bit 2, so
    /// it leaves out area 2. 'Small Navigation' covers x 30 ± 5, up to 35, while 'Field' covers 34
    /// ± 2, up to 36, so one unit sticks out. An angle of 80 × 0.001 is 0.08, which gives 0 rays.
    /// </summary>
    private const string Faults = """
        object Lane
          object Bare Wall
            layer: JumpWall
            BoxShape:
          object Low Bar
            layer: Crawling
            BoxShape:
            object Decoration
          object Walkway
            layer: JumpWall
            BoxShape:
            object Link
              NavLink:
                Area: 0
          object Fine Wall
            layer: JumpWall
            BoxShape:
            object Link
              active: false
              NavLink:
                Area: 2
        object Player
          PlayerControllor:
          NavAgent:
            AreaMask: -5
        object Navigation
          LocalNavMeshBuilder:
            m_Size: 40 0 40
        object Eyes
          SightFixture:
            sight: Obstacle | Floor
        grid Plan
          legend:
            .: none
            =: Pieces/Stub
          rows:
            ..
            .=
        use Pieces/Stub as Loose Bar
        object Small Navigation
          position: 30 0 0
          LocalNavMeshBuilder:
            m_Size: 10 6 10
        object Field
          position: 34 0 0
          layer: Floor
          MeshVisual:
            Mesh: box 4 0.2 4
        object Blind Eyes
          FieldOfView:
            viewAngle: 80
            meshResolution: 0.001
        object Lost Map
          Map:
            mapInfo:
              floor: [0, 5]
        """;

    public LevelContentRuleTests()
    {
        content.Write("Scenes/Faults.scene", Faults);
        content.Write("Pieces/Stub.tpl", "# a crawl bar someone forgot to give a way under\nobject Stub\n  layer: Crawling\n  BoxShape:\n");
        // A template's setup is finished where it is placed, so its own gaps are not faults.
        content.Write("Pieces/Eyes.tpl", "object Eyes\n  FieldOfView:\n");
    }

    [Fact]
    public void Each_fault_is_reported_at_the_line_that_placed_it()
    {
        var store = content.Open();
        // The scene names SightFixture, which lives in this test assembly, so the assembly is
        // registered before validation.
        ComponentRegistry.Shared.AddAssembly(typeof(SightFixture).Assembly);
        // The sort is stable, so two reports on one line, as at 49 and 53, keep the order in which
        // validation gave them.
        var problems = ContentValidator.Validate(store, LevelContentRules.All).OrderBy(p => p.File, StringComparer.Ordinal).ThenBy(p => p.Line).Select(p => p.ToString());

        Assert.Equal(new[]
        {
            "content/Pieces/Stub.tpl:2: 'Stub' is an obstacle on Crawling without a link: its first child must carry a NavLink to the far side",
            "content/Scenes/Faults.scene:2: 'Bare Wall' is an obstacle on JumpWall without a link: its first child must carry a NavLink to the far side",
            "content/Scenes/Faults.scene:5: 'Low Bar' is an obstacle on Crawling without a link: its first child must carry a NavLink to the far side",
            "content/Scenes/Faults.scene:12: the link on 'Link' is of area 0; a way over or under an obstacle is of area 2 (Jump), which guards and the partner leave out",
            "content/Scenes/Faults.scene:22: the player's agent on 'Player' leaves out area 2 (Jump), so no wall or bar could ever be crossed",
            "content/Scenes/Faults.scene:26: the navigation builder on 'Navigation' has the size 40 0 40: every side must be above 0",
            "content/Scenes/Faults.scene:29: SightFixture.sight on 'Eyes' holds the Floor layer: sight rays run at the guards' feet and would stop at the floor",
            "content/Scenes/Faults.scene:38: 'Stub_1_1' is an obstacle on Crawling without a link: its first child must carry a NavLink to the far side",
            "content/Scenes/Faults.scene:39: 'Loose Bar' is an obstacle on Crawling without a link: its first child must carry a NavLink to the far side",
            "content/Scenes/Faults.scene:40: the navigation builder on 'Small Navigation' covers x 25..35, z -5..5, which leaves out part of 1 floor piece(s), the first 'Field' at x 32..36, z -2..2: put it in the middle of the plan and make it larger",
            "content/Scenes/Faults.scene:49: FieldOfView on 'Blind Eyes': no viewMeshFilter: the cone is not drawn",
            $"content/Scenes/Faults.scene:49: FieldOfView on 'Blind Eyes': viewAngle × meshResolution gives 0 rays; the cone is drawn with 1 to {FieldOfView.MaxRayCount}",
            "content/Scenes/Faults.scene:53: Map on 'Lost Map': no object named 'GameMap' with a UiRect at or below it: the map is never shown",
            "content/Scenes/Faults.scene:53: Map on 'Lost Map': mapInfo.floor lists 2 floors but there are only 0 map picture(s) (mapSprite): on the floors without one the picture stays as it was",
        }, problems);
    }

    public void Dispose() => content.Dispose();
}
