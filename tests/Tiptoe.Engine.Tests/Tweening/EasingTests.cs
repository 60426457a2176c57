/*
 * Checks the shapes of the easing curves through Easing.Evaluate, mostly by relations between
 * curves instead of tables of expected values. The family tests build enum names from a prefix and
 * a family name, so renaming an Ease member makes Enum.Parse throw.
 */
using Tiptoe.Engine.Tweening;

namespace Tiptoe.Engine.Tests.Tweening;

public class EasingTests
{
    [Fact]
    public void Every_easing_starts_at_zero_and_ends_at_one()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 0f)) < 1e-5f, $"{ease} at 0 is {Easing.Evaluate(ease, 0f)}");
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 1f) - 1f) < 1e-5f, $"{ease} at 1 is {Easing.Evaluate(ease, 1f)}");
        }
    }

    /// <summary>
    /// For Quad at t = 0.25, out must equal 1 - in(0.75) = 1 - 0.5625 = 0.4375.
    /// </summary>
    [Theory]
    [InlineData("Sine")]
    [InlineData("Quad")]
    [InlineData("Cubic")]
    [InlineData("Quart")]
    [InlineData("Expo")]
    [InlineData("Back")]
    [InlineData("Elastic")]
    [InlineData("Bounce")]
    public void Out_is_in_played_backward_and_in_out_is_point_symmetric(string family)
    {
        var easeIn = Enum.Parse<Ease>("In" + family);
        var easeOut = Enum.Parse<Ease>("Out" + family);
        var inOut = Enum.Parse<Ease>("InOut" + family);
        for (var t = 0.05f; t < 1f; t += 0.05f)
        {
            Assert.Equal(1f - Easing.Evaluate(easeIn, 1f - t), Easing.Evaluate(easeOut, t), 1e-4f);
            Assert.Equal(1f - Easing.Evaluate(inOut, 1f - t), Easing.Evaluate(inOut, t), 1e-4f);
        }
        // Adding 0.05 repeatedly in floats may miss 0.5 slightly, so the midpoint is checked by
        // itself.
        Assert.Equal(0.5f, Easing.Evaluate(inOut, 0.5f), 1e-4f);
    }

    /// <summary>
    /// For Quad at t = 0.25, in-out must be in(0.5) / 2 = 0.125. Back and Elastic are not listed,
    /// so this test does not hold them to the relation.
    /// </summary>
    [Theory]
    [InlineData("Sine")]
    [InlineData("Quad")]
    [InlineData("Cubic")]
    [InlineData("Quart")]
    [InlineData("Expo")]
    [InlineData("Bounce")]
    public void In_out_plays_the_in_curve_at_double_speed_for_its_first_half(string family)
    {
        var easeIn = Enum.Parse<Ease>("In" + family);
        var inOut = Enum.Parse<Ease>("InOut" + family);
        for (var t = 0.05f; t < 0.5f; t += 0.05f)
            Assert.Equal(Easing.Evaluate(easeIn, 2f * t) / 2f, Easing.Evaluate(inOut, t), 1e-4f);
    }

    [Fact]
    public void The_default_easing_is_out_quad() => Assert.Equal(Ease.OutQuad, Easing.Default);
}
