/*
 * Checks that a scene's SceneAtmosphere component hands its look to the runtime's shared
 * Atmosphere settings when the scene starts, and that the next scene does not inherit it. Two
 * in-memory scenes are loaded in turn on a headless host, and the same settings object is read
 * throughout.
 */
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Tests.Core;

namespace Tiptoe.Engine.Tests.Rendering;

public class AtmosphereTests
{
    [Fact]
    public void A_scene_sets_its_look_when_it_starts_and_the_next_scene_starts_from_the_defaults()
    {
        var foggy = new Color(0.4f, 0.45f, 0.5f);
        var scenes = new MemorySceneCatalog()
            .Add("Foggy", () =>
            {
                var o = SceneObject.CreateDetached("Look");
                var s = o.Add<SceneAtmosphere>();
                s.Fog = true;
                s.FogColor = foggy;
                s.FogStart = 3;
                s.FogEnd = 25;
                s.AmbientSkyColor = Color.White;
                return new[] { o };
            })
            .Add("Plain", () => new[] { SceneObject.CreateDetached("Nothing") });
        var runtime = new Runtime(scenes) { FailFast = true };
        var host = new HeadlessHost(runtime);
        var settings = runtime.System<Atmosphere>();

        runtime.Scenes.LoadNow("Foggy");
        // Read straight after LoadNow with no frame run, so the look must be in place before the
        // first frame.
        Assert.Equal((true, foggy, 3f, 25f, Color.White), (settings.Fog, settings.FogColor, settings.FogStart, settings.FogEnd, settings.AmbientSkyColor));

        settings.FogStart = 1; // the alert look, changed by code in the frame
        // Runs a frame to show that the component does not write its FogStart of 3 back over the
        // change.
        host.RunFrames(1);
        Assert.Equal(1f, settings.FogStart);

        // Load is followed by a frame before the settings are read. The Plain scene has no
        // SceneAtmosphere, so only a reset can bring the defaults back.
        runtime.Scenes.Load("Plain");
        host.RunFrames(1);
        Assert.False(settings.Fog);
        Assert.Equal(Atmosphere.DefaultSky, settings.AmbientSkyColor);
        Assert.Equal(0f, settings.FogStart);
    }
}
