using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;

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
            t.MoveTo(new Vector3(i, 1, 0), 0.5f).SetLoops(-1, LoopType.Yoyo).OnUpdate(static () => { });
            t.LocalMoveZ(3f, 0.7f).SetLoops(-1, LoopType.Restart);
            t.LocalRotateTo(new Vector3(0, 170, 0), 0.3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutElastic);
            t.ScaleTo(0.75f, 0.5f).SetLoops(-1, LoopType.Yoyo);
            t.ShakePosition(0.4f, 0.2f).SetLoops(-1);
            image.FadeTo(1f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
            Tweens.To(() => value, v => value = v, 1f, 0.9f, image).SetLoops(-1, LoopType.Yoyo);
        }
        var system = run.Tweens;
        run.Frames(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        run.Frames(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(70, system.Count);
        Assert.Equal(0, allocated);
    }
}
