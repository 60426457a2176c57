/*
 * Checks the Curve type: its values between and beyond its keys, its text form, and the mistakes
 * it refuses. Most tests parse a short text and evaluate it at times where the answer can be
 * worked out by hand. In that text each key is time, value and optionally the incoming and
 * outgoing tangent, keys are parted by semicolons, and a closing 'wrap' says what happens outside
 * them. The tests need no runtime and are independent of each other.
 */
using Tiptoe.Engine.Animation;

namespace Tiptoe.Engine.Tests.Animation;

public class CurveTests
{
    [Fact]
    public void A_curve_passes_through_its_keys_and_flat_tangents_ease_between_them()
    {
        var c = Curve.Parse("0 0 0 0; 1 2 0 0; 3 -1 0 0");
        Assert.Equal(0f, c.Evaluate(0f));
        Assert.Equal(2f, c.Evaluate(1f));
        Assert.Equal(-1f, c.Evaluate(3f));
        Assert.Equal(1f, c.Evaluate(0.5f), 1e-5f);        // half way in value at half way in time
        // At s = 1/4 this is 3/16 - 2/64 = 0.15625, scaled by the rise of 2 between the keys.
        Assert.Equal(2f * 0.15625f, c.Evaluate(0.25f), 1e-5f);   // smoothstep: 3s² - 2s³ at s = 1/4
        Assert.True(c.Evaluate(1.1f) < 2f && c.Evaluate(0.9f) < 2f, "no overshoot past a flat key");
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]         // slope 1 both ends: a straight line
    [InlineData(0.25f, 0.25f)]
    public void Tangents_matching_the_chord_give_a_straight_line(float t, float expected) =>
        Assert.Equal(expected, Curve.Parse("0 0 1 1; 1 1 1 1").Evaluate(t), 1e-5f);

    [Fact]
    public void Tangents_steer_the_curve_as_a_cubic_hermite()
    {
        // Leaving 0 with slope 4 and arriving at 0 with slope -4 over one second: h(s) = 4s - 4s².
        var bump = Curve.Parse("0 0 0 4; 1 0 -4 0");
        // h(0.5) = 2 - 1 = 1 and h(0.25) = 1 - 0.25 = 0.75. Swapping the two tangents of a key
        // when reading would leave the curve flat at 0.
        Assert.Equal(1f, bump.Evaluate(0.5f), 1e-5f);
        Assert.Equal(0.75f, bump.Evaluate(0.25f), 1e-5f);
        // Keys without tangents are smooth: a linear run stays linear, a peak gets a flat top.
        Assert.Equal(0.3f, Curve.Parse("0 0; 1 1").Evaluate(0.3f), 1e-5f);
        // The peak has slope 2 before it and -2 after it, which cancel to a tangent of 0. The
        // first key has only one neighbour and takes the slope towards it, 1 / 0.5 = 2.
        var peak = Curve.Parse("0 0; 0.5 1; 1 0");
        Assert.Equal(0f, peak.Keys[1].InTangent);
        Assert.Equal(2f, peak.Keys[0].OutTangent);
    }

    [Theory]
    [InlineData("clamp", -0.5f, 0f)]
    [InlineData("clamp", 7f, 2f)]
    [InlineData("loop", 2.5f, 1f)]
    [InlineData("loop", -0.5f, 1f)]
    [InlineData("pingpong", 2.5f, 1f)]
    [InlineData("pingpong", 3.5f, 1f)]
    [InlineData("pingpong", 3.0f, 0f)]
    [InlineData("pingpong", 4.0f, 2f)]
    public void Wrap_modes_decide_the_value_outside_the_keys(string mode, float time, float expected)
    {
        // Within its keys the value is 2(t - 1), and the span is 1 long. Loop takes both 2.5 and
        // -0.5 to 1.5, giving 1. Pingpong runs back from 2 to 3, so 3.0 lands on the first key
        // with 0, and 4.0 on the last with 2.
        var c = Curve.Parse($"1 0 2 2; 2 2 2 2; wrap {mode}");   // a line from (1, 0) to (2, 2)
        Assert.Equal(expected, c.Evaluate(time), 1e-4f);
    }

    [Fact]
    public void Before_and_after_may_wrap_differently_and_a_single_key_is_a_constant()
    {
        // With two words after 'wrap' the first rules the time before the keys and the second the
        // time after: -3 is held at 0, while 5.25 loops to 0.25.
        var c = Curve.Parse("0 0 1 1; 1 1 1 1; wrap clamp loop");
        Assert.Equal(0f, c.Evaluate(-3f));
        Assert.Equal(0.25f, c.Evaluate(5.25f), 1e-4f);
        Assert.Equal(7f, Curve.Parse("3 7").Evaluate(-100f));
        Assert.Equal(7f, Curve.Parse("3 7").Evaluate(100f));
    }

    [Fact]
    public void The_text_form_reads_back_to_the_same_curve()
    {
        // Mixes keys with and without tangents and two different wraps, so that the text written
        // out has to keep all of them.
        var c = Curve.Parse("0 0; 0.3 0.8 1.5 -2; 1 0.1; wrap pingpong loop");
        var again = Curve.Parse(c.ToString());
        Assert.Equal(c.Keys, again.Keys);
        Assert.Equal((c.Before, c.After), (again.Before, again.After));
        // The comparison has no tolerance, so numbers must survive the text exactly. The range
        // runs past both ends to take in the two wraps.
        for (var t = -1f; t < 3f; t += 0.1f) Assert.Equal(c.Evaluate(t), again.Evaluate(t));
    }

    /// <summary>
    /// NaN has a row of its own because .NET's float parsing accepts the word, so the curve has to
    /// turn it down itself.
    /// </summary>
    [Theory]
    [InlineData("", "at least one key")]
    [InlineData("0 0; 1", "key 2 ('1') needs 'time value'")]
    [InlineData("0 0; 1 x", "'x' is not a number")]
    [InlineData("0 0; 1 NaN", "'NaN' is not a number")]
    [InlineData("1 0; 0.5 1", "must come later than the key before it")]
    [InlineData("0 0; 0 1", "must come later")]
    [InlineData("0 0; wrap loop; 1 1", "'wrap' must come after the last key")]
    [InlineData("0 0; 1 1; wrap sometimes", "Unknown curve wrap 'sometimes'")]
    public void Mistakes_in_the_text_form_say_what_is_wrong(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => Curve.Parse(text));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Keys_given_out_of_order_in_code_are_sorted_and_shared_times_refused()
    {
        // Code may give keys in any order, unlike the text form, which refuses them. Two keys at
        // one time are an error in both.
        var c = new Curve(new CurveKey(1, 1), new CurveKey(0, 0));
        Assert.Equal(0f, c.Keys[0].Time);
        Assert.Throws<ArgumentException>(() => new Curve(new CurveKey(1, 1), new CurveKey(1, 2)));
    }
}
