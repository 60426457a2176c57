using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Characters;

namespace Tiptoe.Game.Tests.Player;

/// <summary>
/// Climbs and crawls on the real pieces over a real navigation mesh: a low wall (or a bar) across x at z = 0,
/// approached from the north, with a solid wall behind it to the south at a given distance from its face.
/// Where the strip behind is too narrow to stand in, the crossing does not start; where there is room, the
/// player lands on the ground beyond it, never on top of a wall.
/// </summary>
public class PlayerLandingTests : PlayerTest
{
    private SceneObject Place(string template, Vector3 at, Vector3 scale)
    {
        var piece = Runtime.Clone(Template(template));
        piece.Transform.Position = at;
        piece.Transform.LocalScale = scale;
        return piece;
    }

    /// <summary>
    /// A 12 × 12 floor walled on its east and west, the obstacle across its whole width in its middle, and a
    /// 1.2-high wall across it whose north face is <paramref name="strip"/> behind the obstacle's south face.
    /// </summary>
    private SceneObject Yard(string obstacle, float strip)
    {
        Place("Pieces/Floor", new Vector3(0, -0.1f, 0), new Vector3(6, 1, 6));
        var piece = Place(obstacle, new Vector3(0, obstacle == "Pieces/JumpWall" ? 0.45f : 0.55f, 0), new Vector3(6, 1, 1));
        var halfDepth = piece.Get<BoxShape>()!.Size.Z / 2;
        Place("Pieces/Wall", new Vector3(0, 0.6f, -halfDepth - strip - 1f), new Vector3(6, 1, 1));
        foreach (var side in new[] { -6.5f, 6.5f }) Place("Pieces/Wall", new Vector3(side, 0.6f, 0), new Vector3(0.5f, 1, 6));
        var builder = new SceneObject("Navigation").Add<LocalNavMeshBuilder>();
        builder.IsAsync = false;
        builder.m_Size = new Vector3(14, 6, 14);
        return piece;
    }

    public static TheoryData<string, float, float, bool> Approaches => new()
    {
        // piece, floor between it and the wall behind, heading in degrees (180 is straight south), crosses
        { "Pieces/JumpWall", 0.8f, 180f, false },
        { "Pieces/JumpWall", 0.8f, 150f, false },
        { "Pieces/JumpWall", 0.8f, 215f, false },
        { "Pieces/JumpWall", 0.3f, 180f, false },
        { "Pieces/CrawlBar", 0.8f, 180f, false },
        { "Pieces/CrawlBar", 0.8f, 160f, false },
        { "Pieces/JumpWall", 3f, 180f, true },
        { "Pieces/JumpWall", 3f, 150f, true },
        { "Pieces/CrawlBar", 3f, 200f, true },
    };

    [Theory]
    [MemberData(nameof(Approaches))]
    public void Walking_into_an_obstacle_with_a_wall_behind_it_lands_on_the_ground_beyond_or_not_at_all(string obstacle, float strip, float heading, bool crosses)
    {
        StartLevel();
        var piece = Yard(obstacle, strip);
        var facing = Angles.FromEuler(0, heading, 0);
        var way = Vector3.Transform(Vector3.UnitZ, facing);
        Body.Position = new Vector3(0, 0, 3) - way * 2.5f;
        Body.Rotation = facing;
        Player.TargetRotation = facing;

        var crossed = false;
        var highest = 0f;
        for (var frame = 0; frame < 250; frame++)
        {
            var carried = Player.IsJump || Player.IsCrawling;
            crossed |= carried;
            Stick.input = crossed ? Vector2.Zero : new Vector2(way.X, way.Z);
            if (!carried) highest = MathF.Max(highest, Body.Position.Y);
            Frames(1);
        }

        var faceZ = -piece.Get<BoxShape>()!.Size.Z / 2;
        Assert.Equal(crosses, crossed);
        Assert.False(Player.IsJump || Player.IsCrawling || Player.isJumpAndCrawling);
        Assert.False(piece.Transform.Children[0].Owner.IsActive);
        Assert.True(highest < 0.05f, $"stood {highest} above the ground, at {Body.Position}");
        Assert.Equal(0f, Body.Position.Y, 2);
        if (crosses) Assert.InRange(Body.Position.Z, faceZ - strip + 0.45f, faceZ - 0.45f);
        else Assert.True(Body.Position.Z > -faceZ, $"got past the {obstacle} to {Body.Position}");
    }
}
