using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Tweening;

namespace Tiptoe.Engine.Tests.Tweening;

/// <summary>A fresh headless run for tween tests. The default frame of 1/8 s is exact in binary, so positions
/// at given times can be compared tightly.</summary>
internal sealed class TweenRun
{
    public TweenRun(float frameTime = 0.125f, int seed = 1)
    {
        Log.Reset();
        Runtime = new Runtime(seed: seed) { FailFast = true };
        Host = new HeadlessHost(Runtime, frameTime);
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public TweenSystem Tweens => Runtime.System<TweenSystem>();

    public Transform Object(string name = "Target", Vector3 position = default)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        return o.Transform;
    }

    public void Frames(int count) => Host.RunFrames(count);
}

/// <summary>An image-like behaviour with an opacity, as the UI's images are.</summary>
internal sealed class FakeImage : Behaviour, IFadeable
{
    public float Alpha { get; set; }
}
