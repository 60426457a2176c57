/*
 * Follows one burst of fifty particles through its whole life on a headless host with 0.02 s
 * frames, from launch directions through flight and fading to the removal of the emitter object.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Particles;

namespace Tiptoe.Engine.Tests.Particles;

public class ParticleBurstTests
{
    [Fact]
    public void A_burst_leaves_along_forward_falls_fades_and_cleans_itself_up()
    {
        var runtime = new Runtime(seed: 3) { FailFast = true };
        var host = new HeadlessHost(runtime, 0.02f);
        var emitter = new SceneObject("Confetti");
        emitter.Transform.Position = new Vector3(0, 2, 0);
        emitter.Transform.EulerAngles = new Vector3(-90, 0, 0); // forward points up
        var burst = emitter.Add<ParticleBurst>();
        burst.count = 50;
        burst.spread = 20;
        // Equal bounds give each particle the same 1 s life, so the 1.2 s run below outlasts them
        // all.
        burst.lifetimeMin = burst.lifetimeMax = 1f;
        burst.Fire();

        Assert.Equal(50, burst.Alive.Length);
        // Cosine falls as the angle grows, so a larger dot product means closer to the axis; 21
        // degrees leaves one for rounding.
        foreach (var p in burst.Alive)
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY) > MathF.Cos(21 * Angles.RadiansPerDegree));

        host.RunSeconds(0.2f);
        Assert.All(burst.Alive.ToArray(), p => Assert.True(p.Position.Y > 2f));
        var late = burst.Alive[0];
        late.Age = 0.95f;
        Assert.True(burst.Look(late).Alpha < 0.2f);

        host.RunSeconds(1f);
        Assert.Equal(0, burst.Alive.Length);
        Assert.True(emitter.IsDestroyed);
    }
}
