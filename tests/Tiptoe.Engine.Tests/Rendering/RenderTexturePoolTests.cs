/*
 * Checks how RenderTexturePool lends textures, takes them back and lets go of unused ones. Tests
 * call Get, Release and EndFrame directly, with EndFrame standing for the passing of a frame, and
 * compare references to tell reuse from a new texture.
 */
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Tests.Rendering;

public class RenderTexturePoolTests
{
    [Fact]
    public void A_returned_texture_is_lent_again_only_for_the_same_size_and_kind()
    {
        var pool = new RenderTexturePool();
        var a = pool.Get(64, 32);
        pool.Release(a);
        // These three requests each differ from the free texture in one respect, so it must still
        // be free for the exact match at the end.
        Assert.NotSame(a, pool.Get(64, 32, depth: true));
        Assert.NotSame(a, pool.Get(64, 32, format: TextureFormat.RgbaHalf));
        Assert.NotSame(a, pool.Get(32, 64));
        Assert.Same(a, pool.Get(64, 32));
    }

    [Fact]
    public void Textures_kept_past_the_frame_are_taken_back_and_long_unused_ones_released()
    {
        Log.Reset();
        var pool = new RenderTexturePool();
        var forgotten = pool.Get(16, 16);
        // The return value is the number of textures taken back, here the one that was never
        // released.
        Assert.Equal(1, pool.EndFrame());
        Assert.Equal((0, 1), (pool.LentCount, pool.FreeCount));
        Assert.Contains(Log.Recent, e => e.Message.Contains("not given back"));

        // Given back in frame 0, unused since: released at the end of frame KeepFrames.
        for (var i = 1; i < RenderTexturePool.KeepFrames; i++) pool.EndFrame();
        Assert.False(forgotten.IsReleased);
        // One call above plus KeepFrames - 1 in the loop still leave the texture alive; this
        // further call is the one that releases it.
        pool.EndFrame();
        Assert.True(forgotten.IsReleased);
        Assert.Equal(0, pool.FreeCount);
    }

    [Fact]
    public void Giving_back_a_texture_twice_or_one_never_lent_changes_nothing()
    {
        Log.Reset();
        var pool = new RenderTexturePool();
        var lent = pool.Get(8, 8);
        pool.Release(lent);
        pool.Release(lent);
        pool.Release(new RenderTexture(8, 8));
        Assert.Equal((0, 1), (pool.LentCount, pool.FreeCount));
        Assert.Same(lent, pool.Get(8, 8));
        // Had the second Release listed the texture twice, two borrowers would now hold the same
        // one.
        Assert.NotSame(lent, pool.Get(8, 8));
    }
}
