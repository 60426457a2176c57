/*
 * Checks the points that RadialFillGeometry.Build produces for a radial fill, and the range of an
 * image's fill amount. The points form a triangle fan: the centre first, then the rim from the
 * fill's origin to the angle it reaches. Fan calls Build and hands back only the new points, which
 * the tests compare with listed corners, with angles, or by area through FanArea. Coordinates
 * start at the lower-left corner with y pointing up.
 */
using System.Numerics;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public class RadialFillTests
{
    /// <summary>
    /// Build appends to the caller's list and returns how many points it added. Both are checked on
    /// each call, so index 0 of the result is the fan's centre.
    /// </summary>
    private static List<Vector2> Fan(Vector2 size, UiShape shape, float amount, FillOrigin origin, bool clockwise)
    {
        var points = new List<Vector2> { new(-1, -1) }; // something already in the list stays untouched
        var added = RadialFillGeometry.Build(size, shape, amount, origin, clockwise, points);
        Assert.Equal(points.Count - 1, added);
        Assert.Equal(new Vector2(-1, -1), points[0]);
        return points.GetRange(1, added);
    }

    /// <summary>
    /// In the first row a quarter turn clockwise from the bottom middle (50, 0) passes the corner
    /// (0, 0) and ends at (0, 50). An eighth from the left ends exactly on a corner, which must
    /// appear once only. A full turn repeats its starting point at the end, and an amount of 3
    /// gives the same as 1.
    /// </summary>
    public static TheoryData<float, float, float, FillOrigin, bool, float[]> RectangleCases => new()
    {
        // size, amount, origin, clockwise, expected points (x, y pairs; centre first)
        { 100, 100, 0.25f, FillOrigin.Bottom, true, new float[] { 50, 50, 50, 0, 0, 0, 0, 50 } },
        { 100, 100, 0.25f, FillOrigin.Bottom, false, new float[] { 50, 50, 50, 0, 100, 0, 100, 50 } },
        { 200, 100, 0.5f, FillOrigin.Top, true, new float[] { 100, 50, 100, 100, 200, 100, 200, 0, 100, 0 } },
        { 100, 100, 1f, FillOrigin.Right, false, new float[] { 50, 50, 100, 50, 100, 100, 0, 100, 0, 0, 100, 0, 100, 50 } },
        { 100, 100, 0.125f, FillOrigin.Left, true, new float[] { 50, 50, 0, 50, 0, 100 } },
        { 100, 100, 3f, FillOrigin.Top, true, new float[] { 50, 50, 50, 100, 100, 100, 100, 0, 0, 0, 0, 100, 50, 100 } },
    };

    [Theory]
    [MemberData(nameof(RectangleCases))]
    public void A_rectangle_fill_sweeps_from_its_origin_through_the_corners_it_passes(
        float width, float height, float amount, FillOrigin origin, bool clockwise, float[] expected)
    {
        var fan = Fan(new Vector2(width, height), UiShape.Rectangle, amount, origin, clockwise);

        Assert.Equal(expected.Length / 2, fan.Count);
        for (var i = 0; i < fan.Count; i++)
            Assert.True(Vector2.Distance(new Vector2(expected[2 * i], expected[2 * i + 1]), fan[i]) < 1e-3f, $"point {i}: {fan[i]}");
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    public void A_square_fill_covers_the_same_share_of_its_area_at_every_eighth_and_ends_on_the_swept_angle(float amount)
    {
        var fan = Fan(new Vector2(100, 100), UiShape.Rectangle, amount, FillOrigin.Bottom, clockwise: true);

        var end = fan[^1] - fan[0];
        // The bottom lies at -90° and clockwise subtracts: for 0.125 that is -135°, the direction
        // from the centre to the corner (0, 0).
        var expectedAngle = -MathF.PI / 2 - amount * MathF.Tau;
        Assert.Equal(MathF.Cos(expectedAngle), Vector2.Normalize(end).X, 3);
        Assert.Equal(MathF.Sin(expectedAngle), Vector2.Normalize(end).Y, 3);
        // Symmetry gives each 45° slice an eighth of the square, so 0.125 covers 1250. Between
        // those steps share and angle differ: 0.3 covers about 2906, not 3000, so only its angle
        // is checked.
        if (amount * 8 % 1 == 0) Assert.Equal(amount * 100 * 100, FanArea(fan), 1);
    }

    [Fact]
    public void An_ellipse_fill_stays_on_the_ellipse_and_grows_with_the_amount()
    {
        var size = new Vector2(200, 100);
        var quarter = Fan(size, UiShape.Circle, 0.25f, FillOrigin.Top, clockwise: true);
        var full = Fan(size, UiShape.Circle, 1f, FillOrigin.Top, clockwise: true);

        foreach (var p in quarter.Skip(1).Concat(full.Skip(1)))
        {
            // Scales the ellipse to a unit circle around zero, where each rim point must have
            // length 1. The centre was skipped, as its length is 0.
            var q = (p - size / 2) / (size / 2);
            Assert.Equal(1f, q.LengthSquared(), 3);
        }
        Assert.True(Vector2.Distance(new Vector2(100, 100), quarter[1]) < 1e-3f);
        Assert.True(Vector2.Distance(new Vector2(200, 50), quarter[^1]) < 1e-3f);
        Assert.True(full.Count > quarter.Count);
        // A polygon with its corners on the ellipse has less area than the ellipse, about 15708
        // here, and at least 99.5 % of that is asked for.
        Assert.InRange(FanArea(full), MathF.PI * 100 * 50 * 0.995f, MathF.PI * 100 * 50); // a fine polygon inside the ellipse
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void An_empty_fill_adds_nothing(float amount)
    {
        Assert.Empty(Fan(new Vector2(100, 100), UiShape.Rectangle, amount, FillOrigin.Bottom, true));
        // A rectangle without width adds nothing either, even with a valid amount.
        Assert.Empty(Fan(new Vector2(0, 100), UiShape.Rectangle, 0.5f, FillOrigin.Bottom, true));
    }

    [Fact]
    public void The_fill_amount_of_an_image_is_kept_within_zero_and_one()
    {
        var image = new UiImage { FillAmount = 1.3f };
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -2f;
        Assert.Equal(0f, image.FillAmount);
        // NaN compares false with both limits, so an ordinary clamp would let it through; it has
        // to end up as 0.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
    }

    /// <summary>
    /// Adds up the triangles between the centre and each pair of neighbouring rim points. The
    /// absolute value makes the result the same for both sweep directions, and fewer than three
    /// points give 0.
    /// </summary>
    private static float FanArea(List<Vector2> fan)
    {
        var area = 0f;
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            var (a, b) = (fan[i] - fan[0], fan[i + 1] - fan[0]);
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }
}
