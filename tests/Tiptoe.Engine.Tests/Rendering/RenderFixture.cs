/*
 * Gives the rendering tests a complete runtime whose frames end up in a recording renderer, so
 * that they can inspect draws without a window. A test creates the fixture first, adds cameras and
 * boxes through the builders, adjusts the returned components, and then calls Draw. Draw advances
 * the same runtime by one frame, so repeated calls show how the scene develops over time.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Tests.Rendering;

/// <summary>A runtime with a headless host drawing into a recording device, and builders for scene pieces.</summary>
public sealed class RenderFixture
{
    public RenderFixture(Vector2? screen = null)
    {
        // The log is shared static state. Clearing it keeps messages from earlier tests out of
        // assertions on Log.Recent.
        Log.Reset();
        Runtime = new Runtime { FailFast = true, ScreenSize = screen ?? new Vector2(800, 600) };
        Renderer = new RecordingRenderer();
        Host = new HeadlessHost(Runtime) { Renderer = Renderer };
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public RecordingRenderer Renderer { get; }
    public RecordedFrame Frame => Renderer.LastFrame;

    public RecordedFrame Draw()
    {
        Host.RunFrames(1);
        return Renderer.LastFrame;
    }

    public Camera Camera(string name, Vector3 position, Vector3? euler = null, float drawOrder = 0, int mask = Layers.Everything)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler ?? Vector3.Zero;
        var c = o.Add<Camera>();
        c.DrawOrder = drawOrder;
        c.VisibleLayers = mask;
        return c;
    }

    public MeshVisual Box(string name, Vector3 position, Material? material = null, int layer = 0, bool isStatic = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var r = o.Add<MeshVisual>();
        r.Mesh = MeshShapes.Parse("box");
        r.Static = isStatic;
        // Without a material the list is left as the component made it, and a material that is
        // given goes at its end.
        if (material != null) r.Materials.Add(material);
        return r;
    }

    /// <summary>Names of the drawn objects of view <paramref name="index"/>, in drawing order.</summary>
    public static List<string> DrawnNames(RecordedFrame frame, int index = 0) =>
        frame.Views[index].Draws.Select(d => d.Renderer?.Owner.Name ?? "batch").ToList();
}
