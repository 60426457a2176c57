using Tiptoe.Engine.Hosting;

namespace Tiptoe.Engine.Tests.Hosting;

public class FrameTimeSnapperTests
{
    private const float Period = 1f / 60f;

    [Fact]
    public void Noisy_frames_of_a_paced_display_count_as_whole_periods_and_the_clock_keeps_the_real_time()
    {
        var snapper = new FrameTimeSnapper(Period);
        var noise = new[] { 0.0162f, 0.0171f, 0.0166f, 0.0169f, 0.0163f, 0.0172f, 0.0161f };
        double real = 0, game = 0;
        foreach (var measured in noise)
        {
            var dt = snapper.Next(measured);
            Assert.Equal(Period, dt, 6);
            real += measured;
            game += dt;
        }
        Assert.True(Math.Abs(real - game) < 0.08 * Period, $"game time {game} drifted from real time {real}");
    }

    [Theory]
    [InlineData(0.0334f, 2 * Period)]   // a dropped frame: two periods
    [InlineData(0.025f, 0.025f)]        // halfway between periods: taken as measured
    [InlineData(0.004f, 0.004f)]        // far shorter than a period (an unpaced window)
    [InlineData(0.1f, 6 * Period)]      // a long stall still snaps to whole periods
    public void Frames_far_from_a_whole_number_of_periods_are_left_alone(float measured, float expected)
    {
        Assert.Equal(expected, new FrameTimeSnapper(Period).Next(measured), 5);
    }
}
