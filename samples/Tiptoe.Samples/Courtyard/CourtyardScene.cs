/*
 * Builds the whole scene with one call to Build and returns its DemoLooks, through which the
 * caller can switch between calm and alert. Nearly everything visible goes through Solid, which
 * turns a shape text and a material text into an object; Character, Tree and Station group such
 * solids under a root. The order in Build matters: the runtime is made current first, outlines are
 * added once a character's parts exist, and the looks are applied after the sun, volume and camera
 * are assigned.
 */
using System.Numerics;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Samples.Courtyard;

/// <summary>
/// A small courtyard built in code to show and measure the renderer: a tiled floor and walls (static, so
/// merged), trees, crates, three characters with soft shadows, a guard's translucent view cone rebuilt
/// every frame, fog, a sun, and the calm and alert looks.
/// </summary>
public static class CourtyardScene
{
    public static DemoLooks Build(Runtime runtime, ContentStore content, bool alert = false, float switchEvery = 0f)
    {
        // Scene objects are created below without naming a runtime, so the right one has to be
        // current first.
        runtime.MakeCurrent();

        // Twelve by twelve tiles, each 2 wide, with centres from -11 to 11, cover -12 to 12. They
        // are 0.2 thick and centred at -0.1, which puts the walking surface at y = 0. The parity
        // test also works for negative sums, since only a remainder of 0 is asked for.
        for (var x = -6; x < 6; x++)
            for (var z = -6; z < 6; z++)
                Solid("Tile", "box 2 0.2 2", (x + z) % 2 == 0 ? "#e4d6b8" : "#d8c7a4", new Vector3(x * 2 + 1, -0.1f, z * 2 + 1), isStatic: true);

        // Walls stand on three sides only; the side at z = -12 stays open because the camera looks
        // in from z = -14. The coping's underside, at 1.595, sinks slightly into the wall's top at
        // 1.6, so no gap shows.
        for (var i = -6; i < 6; i++)
        {
            Solid("Wall", "box 2 1.6 0.5", "#d2bfa0", new Vector3(i * 2 + 1, 0.8f, 12), isStatic: true);
            Solid("Wall", "box 0.5 1.6 2", "#d2bfa0", new Vector3(-12, 0.8f, i * 2 + 1), isStatic: true);
            Solid("Wall", "box 0.5 1.6 2", "#d2bfa0", new Vector3(12, 0.8f, i * 2 + 1), isStatic: true);
            Solid("Coping", "box 2 0.15 0.7", "#bba57f", new Vector3(i * 2 + 1, 1.67f, 12), isStatic: true);
        }
        Solid("LowWall", "box 6 0.9 0.5", "#c7a982", new Vector3(-3, 0.45f, 3), isStatic: true);
        Solid("LowWall", "box 0.5 0.9 5", "#c7a982", new Vector3(5, 0.45f, -1), isStatic: true);
        Solid("Crate", "box 1", "#d9a066", new Vector3(2.5f, 0.5f, 4), new Vector3(0, 15, 0), isStatic: true);
        Solid("Crate", "box 0.8", "#c98f55", new Vector3(3.4f, 0.4f, 4.9f), new Vector3(0, -10, 0), isStatic: true);
        // Stacked: a 0.7 crate centred at 1.35 has its underside at 1, the top of the first crate.
        Solid("Crate", "box 0.7", "#d9a066", new Vector3(2.8f, 1.35f, 4.2f), new Vector3(0, 40, 0), isStatic: true);

        foreach (var (x, z, s) in new[] { (-8f, 8f, 1.1f), (-9.5f, 4.5f, 0.8f), (8.5f, 8.5f, 1f), (9.5f, -1.5f, 0.9f), (-9.8f, -2.5f, 1.1f) })
            Tree(new Vector3(x, 0, z), s);

        Station(new Vector3(-6, 0, -3));
        // Each leaf is 1 wide and centred 0.55 from the middle, leaving a 0.1 slit. Their backs,
        // at z = 11.75, touch the wall's inner face.
        Solid("DoorLeft", "box 1 2 0.3", "#9c7b6b", new Vector3(-0.55f, 1, 11.6f));
        Solid("DoorRight", "box 1 2 0.3", "#9c7b6b", new Vector3(0.55f, 1, 11.6f));

        Character("Partner", "#f06292", new Vector3(-3.2f, 0, -5), -30, 1.7f);
        var player = Character("Player", "#4a90e2", new Vector3(-1.5f, 0, -4), 20, 0f);
        var guard = Character("Guard", "#d35450", new Vector3(3, 0, 1), 200, 0.9f, helmet: "#7a2e2e");
        // The player's fill is depth-tested, so nearer things hide the outline; the guard's
        // ignores depth and shows through walls.
        Outline(content, player, new Color(1, 1, 1, 0.9f), 2.5f, maskTest: DepthTest.Always, fillTest: DepthTest.LessEqual);
        Outline(content, guard, new Color(1f, 0.35f, 0.3f, 1f), 3f, maskTest: DepthTest.Always, fillTest: DepthTest.Always);
        // Made after the guard's outline on purpose: Outline visits every renderer below its root,
        // and the cone would get the outline materials too.
        var cone = new SceneObject("ViewCone");
        cone.Transform.SetParent(guard.Transform, keepWorld: false);
        // Just above the guard's ground shadow, whose top is at 0.022, so the two do not flicker
        // into each other.
        cone.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
        var coneRenderer = cone.Add<MeshVisual>();
        coneRenderer.Material = Inline("unlit #ffd54f70 transparent");
        // Needs the MeshVisual added above, to which it gives its mesh on start. It turns its
        // parent, so the guard swings along with the cone.
        cone.Add<DemoFan>();

        var sunObject = new SceneObject("Sun");
        sunObject.Transform.EulerAngles = new Vector3(52, -35, 0);
        var sun = sunObject.Add<Sunlight>();

        var cameraObject = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 13, -14);
        cameraObject.Transform.EulerAngles = new Vector3(44, 0, 0);
        var camera = cameraObject.Add<Camera>();
        camera.FieldOfView = 50;
        camera.Antialiasing = true;
        var glow = cameraObject.Add<DemoGlow>();
        // The picture is kept in 8-bit colour (cheaper on a software GPU), so glow starts below white.
        glow.Threshold = 0.95f;
        glow.SoftThreshold = 0.05f;
        glow.Intensity = 1.6f;
        camera.ClearColor = new Color(0.66f, 0.78f, 0.9f);

        var volume = new SceneObject("Volume").Add<LookVolume>();
        // Apply sets the fog's colour and distances but does not switch fog on, so that is done
        // here.
        runtime.System<Atmosphere>().Fog = true;
        var looks = new SceneObject("Looks").Add<DemoLooks>();
        looks.Sun = sun;
        looks.Volume = volume;
        looks.Camera = camera;
        looks.Alert = alert;
        looks.SwitchEvery = switchEvery;
        // Gives the scene its look before any frame has run; all the fields above must be set by
        // now.
        looks.Apply();
        return looks;
    }

    /// <summary>
    /// The root carries position and yaw, and the body below it carries the parts that bob. The
    /// shadow hangs on the root instead, so it stays on the ground while the body moves. Different
    /// phases keep the characters from bobbing in step.
    /// </summary>
    private static SceneObject Character(string name, string color, Vector3 position, float yaw, float phase, string? helmet = null)
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var shadow = Solid("Shadow", "cylinder 0.5 0.02 16", "unlit #00000038 transparent", new Vector3(0, 0.012f, 0), parent: root);
        shadow.Get<MeshVisual>()!.Materials[0].DrawOrder = -10;
        var body = new SceneObject("Body");
        body.Transform.SetParent(root.Transform, keepWorld: false);
        body.Add<DemoBob>().Phase = phase;
        Solid("Torso", "capsule 0.32 1.1 12 8", color, new Vector3(0, 0.55f, 0), parent: body);
        Solid("Head", "sphere 0.27 12 8", "#f3d2b3", new Vector3(0, 1.32f, 0), parent: body);
        Solid("Eyes", "box 0.3 0.07 0.05", "#2d2d3a", new Vector3(0, 1.36f, 0.24f), parent: body);
        if (helmet != null) Solid("Helmet", "cylinder 0.3 0.16 12", helmet, new Vector3(0, 1.5f, 0), parent: body);
        return root;
    }

    /// <summary>Appends own copies of the outline's two materials to every renderer of a character, as an outline does.</summary>
    private static void Outline(ContentStore content, SceneObject root, Color color, float width, DepthTest maskTest, DepthTest fillTest)
    {
        // Copied for each character, because the colour, width and depth test set below differ
        // between them; one pair serves all of a character's renderers.
        var mask = new Material(content.Load<Material>("Materials/OutlineMask")!);
        var fill = new Material(content.Load<Material>("Materials/OutlineFill")!);
        mask.SetNumber("_ZTest", (float)maskTest);
        fill.SetNumber("_ZTest", (float)fillTest);
        fill.SetColor("_OutlineColor", color);
        fill.SetNumber("_OutlineWidth", width);
        foreach (var r in root.GetAllInChildren<MeshVisual>())
        {
            // The shadow lies flat on the ground and is no part of the figure's silhouette.
            if (r.Owner.Name == "Shadow") continue;
            r.Materials.Add(mask);
            r.Materials.Add(fill);
        }
    }

    /// <summary>
    /// The parts are placed in the root's space, so the scale moves them as well as resizing them:
    /// at 1.1 the trunk's centre rises from 0.5 to 0.55 and its foot stays on the ground.
    /// </summary>
    private static void Tree(Vector3 at, float scale)
    {
        var root = new SceneObject("Tree");
        root.Transform.Position = at;
        root.Transform.LocalScale = Vector3.One * scale;
        Solid("Trunk", "cylinder 0.16 1 8", "#8d6e63", new Vector3(0, 0.5f, 0), parent: root, isStatic: true);
        Solid("Leaves", "cone 0.95 1.7 9 flat", "#7cb668", new Vector3(0, 1.65f, 0), parent: root, isStatic: true);
        Solid("Leaves", "cone 0.7 1.3 9 flat", "#8cc578", new Vector3(0, 2.35f, 0), new Vector3(0, 20, 0), parent: root, isStatic: true);
    }

    private static void Station(Vector3 at)
    {
        var root = new SceneObject("Station");
        root.Transform.Position = at;
        Solid("Base", "cylinder 0.7 0.3 16", "#9b8fc4", new Vector3(0, 0.15f, 0), parent: root, isStatic: true);
        Solid("Pillar", "box 0.5 1 0.5", "#8e7cc3", new Vector3(0, 0.8f, 0), parent: root, isStatic: true);
        var light = Solid("Light", "sphere 0.22 12 8", "unlit #e1d5ff", new Vector3(0, 1.5f, 0), parent: root).Get<MeshVisual>()!;
        // Replaces the material Solid gave it with one whose channels go well above 1, past the
        // glow threshold of 0.95 set in Build.
        light.Material = new Material(Shader.Unlit) { Name = "Glowing", Color = new Color(2.2f, 1.9f, 3f) };
    }

    /// <summary>
    /// The parent is set first because position and turn are local to it; without a parent they are
    /// world values. Leaving out euler means unturned. Pass isStatic only for things that stay put,
    /// since static ones are merged.
    /// </summary>
    private static SceneObject Solid(string name, string shape, string material, Vector3 position, Vector3? euler = null,
        SceneObject? parent = null, bool isStatic = false)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent.Transform, keepWorld: false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        var r = o.Add<MeshVisual>();
        r.Mesh = MeshShapes.Parse(shape);
        r.Material = Inline(material);
        r.Static = isStatic;
        return o;
    }

    /// <summary>
    /// Throws on text it cannot read, so a mistyped material stops the build at once and names the
    /// text.
    /// </summary>
    private static Material Inline(string text) =>
        MaterialText.TryParseInline(text, out var m) ? m : throw new ArgumentException($"'{text}' is not a material.");
}
