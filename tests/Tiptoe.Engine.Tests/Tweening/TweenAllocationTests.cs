/*
 * Keeps seven kinds of endless tween running on each of ten objects and checks that advancing the
 * frames allocates nothing. Setup, including the closures, happens before the measurement, since
 * only the work per frame has to be free of allocation.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;
using static Tiptoe.Testing.Allocation;

namespace Tiptoe.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void Running_tweens_of_every_kind_allocate_nothing_per_frame()
    {
        var run = new TweenRun(frameTime: 0.01f);
        var value = 0f;
        for (var i = 0; i < 10; i++)
        {
            var t = run.Object($"T{i}");
            var image = t.Owner.Add<FakeImage>();
            t.MoveTo(new Vector3(i, 1, 0), 0.5f).Repeat(-1, RepeatMode.Yoyo).EachStep(static () => { });
            t.SlideLocalZ(3f, 0.7f).Repeat(-1, RepeatMode.FromStart);
            t.LocalRotateTo(new Vector3(0, 170, 0), 0.3f).Repeat(-1, RepeatMode.Yoyo).Eased(Ease.InOutElastic);
            t.ScaleTo(0.75f, 0.5f).Repeat(-1, RepeatMode.Yoyo);
            t.Shake(0.4f, 0.2f).Repeat(-1);
            image.FadeTo(1f, 0.6f).Repeat(-1, RepeatMode.Yoyo).InRealTime();
            Tweens.Number(() => value, v => value = v, 1f, 0.9f, image).Repeat(-1, RepeatMode.Yoyo);
        }
        var system = run.Tweens;
        // A few frames run first, so that one-time startup costs stay out of the measurement.
        run.Frames(5);

        var allocated = During(() => run.Frames(100));

        // 10 objects with 7 tweens each make 70; the count proves that the measured frames had all
        // of them to advance.
        Assert.Equal(70, system.Count);
        Assert.Equal(0, allocated);
    }
}
