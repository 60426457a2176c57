/*
 * Runs shakes on a simulated frame clock and checks the positions they produce: their bounds,
 * fading, snapping, repeatability and how they share an object with other movement. Most tests go
 * through the Shake helper, which starts the tween, advances one frame at a time and records the
 * local position after each. Frame time multiplied by frame count decides whether the last
 * recorded position lies at or past the end of the shake, so change those numbers together.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;

namespace Tiptoe.Engine.Tests.Tweening;

public class ShakeTests
{
    private static List<Vector3> Shake(TweenRun run, Transform t, Func<Transform, Tween> start, int frames)
    {
        start(t);
        var path = new List<Vector3>();
        for (var i = 0; i < frames; i++) { run.Frames(1); path.Add(t.LocalPosition); }
        return path;
    }

    [Fact]
    public void A_shake_stays_within_its_strength_per_axis_and_ends_exactly_where_it_started()
    {
        // 110 frames of 0.01 s make 1.1 s, so the path runs past the 1 s shake and its last entry
        // is the resting position.
        var run = new TweenRun(frameTime: 0.01f);
        var start = new Vector3(3.3f, -1.7f, 12.9f);
        var t = run.Object(position: start);
        var path = Shake(run, t, x => x.Shake(1f, new Vector3(0.5f, 0f, 2f), vibrations: 20), 110);

        Assert.All(path, p =>
        {
            Assert.True(MathF.Abs(p.X - start.X) <= 0.5f + 1e-4f);
            Assert.Equal(start.Y, p.Y);
            Assert.True(MathF.Abs(p.Z - start.Z) <= 2f + 1e-4f);
        });
        // Without this check an object that never moved would pass the bounds above.
        Assert.Contains(path, p => MathF.Abs(p.Z - start.Z) > 0.5f);
        Assert.Equal(start, path[^1]);
        Assert.Equal(0, run.Tweens.Count);
    }

    [Fact]
    public void Fading_out_shrinks_the_shake_toward_its_end()
    {
        var run = new TweenRun(frameTime: 0.005f);
        var t = run.Object();
        var path = Shake(run, t, x => x.Shake(1f, 1f, vibrations: 10).Eased(Ease.Linear), 200);
        // Length serves as the distance from rest because the object starts at the origin. The two
        // ranges are the first and last quarters of the 200 frames.
        float Largest(int from, int to) => path.Skip(from).Take(to - from).Max(p => p.Length());
        Assert.True(Largest(150, 200) < 0.6f * Largest(0, 50), $"{Largest(150, 200)} vs {Largest(0, 50)}");
    }

    [Fact]
    public void A_snapped_shake_only_visits_whole_units()
    {
        var run = new TweenRun(frameTime: 0.02f);
        var t = run.Object(position: new Vector3(4, 0, 0));
        var path = Shake(run, t, x => x.Shake(0.5f, 3f, vibrations: 10, snapping: true), 30);
        Assert.All(path, p => Assert.Equal(new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z)), p));
        Assert.Contains(path, p => p != new Vector3(4, 0, 0));
        Assert.Equal(new Vector3(4, 0, 0), path[^1]);
    }

    private sealed class Walker : Behaviour
    {
        protected internal override void OnFrame() => Transform.LocalPosition += new Vector3(0.5f, 0, 0);
    }

    /// <summary>
    /// Ten frames of 0.5 must give x = 5, though the shake covers only the first five (0.1 s at
    /// 0.02 s each). A shake that wrote positions counted from its starting point would wipe out
    /// the walker's steps.
    /// </summary>
    [Fact]
    public void Something_that_moves_the_object_during_a_shake_keeps_moving_it()
    {
        var run = new TweenRun(frameTime: 0.02f);
        var t = run.Object();
        t.Owner.Add<Walker>();
        t.Shake(0.1f, 0.01f, vibrations: 10, randomness: 90f);
        run.Frames(10);
        Assert.Equal(5f, t.LocalPosition.X, 1e-4f);
        Assert.Equal(0f, t.LocalPosition.Y, 1e-6f);
        Assert.Equal(0f, t.LocalPosition.Z, 1e-6f);
    }

    [Fact]
    public void A_run_with_the_same_seed_shakes_the_same_way()
    {
        List<Vector3> PathWithSeed(int seed)
        {
            var run = new TweenRun(frameTime: 0.01f, seed: seed);
            return Shake(run, run.Object(), x => x.Shake(0.3f, 1f, vibrations: 10), 30);
        }
        Assert.Equal(PathWithSeed(5), PathWithSeed(5));
        // Different seeds must give different paths, or a shake that ignored the seed would pass.
        Assert.NotEqual(PathWithSeed(5), PathWithSeed(6));
    }
}
