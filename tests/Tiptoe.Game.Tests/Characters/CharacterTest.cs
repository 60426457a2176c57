using System.Numerics;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Characters;
using Tiptoe.Game.Tests.Player;

namespace Tiptoe.Game.Tests.Characters;

/// <summary>
/// The player's small level (see <see cref="PlayerTest"/>) on a 30 × 30 yard with a navigation mesh, walls on
/// the obstacle layer where a test puts them, and the real guard and partner templates. The player stands at
/// the origin facing +z until a test moves it; guards are placed by hand.
/// </summary>
public abstract class CharacterTest : PlayerTest
{
    protected CharacterTest()
    {
        foreach (var sound in new[] { "stone drop", "alert" })
            Resources.Add("Music/Sound/" + sound, new AudioClip(sound, 600f));
        foreach (var music in new[] { "PT1", "FX1" })
            Resources.Add("Music/BK/" + music, new AudioClip(music, 600f));
        Resources.Add("小型烟", Template("小型烟"));
    }

    /// <summary>The yard's floor and navigation, then the level; walls made before this are on the mesh.</summary>
    protected void StartYard(int level = 1, int hitPoints = 1)
    {
        var floor = new SceneObject("Floor") { Layer = Layers.IndexOf("Floor") };
        floor.Transform.Position = new Vector3(0, -0.1f, 0);
        floor.Add<BoxShape>().Size = new Vector3(30, 0.2f, 30);
        var navigation = new SceneObject("Navigation");
        navigation.Transform.Position = new Vector3(0, 1, 0);
        var builder = navigation.Add<NavSurfaceBuilder>();
        builder.Size = new Vector3(30, 6, 30);
        builder.AgentRadius = 0.35f;
        builder.AgentHeight = 1.6f;
        builder.CellSize = 0.1f;
        StartLevel(level, hitPoints);
        Player.Owner.Name = "Player";
        CameraRig.fllowObject = CameraRig.saveFllowOBJ = Body;
        Body.Position = Vector3.Zero;
        Frames(1);
    }

    /// <summary>A wall on the obstacle layer; make it before <see cref="StartYard"/> to keep it off the mesh.</summary>
    protected static SceneObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject("Wall") { Layer = Layers.IndexOf("Obstacle") };
        wall.Transform.Position = centre;
        wall.Add<BoxShape>().Size = size;
        return wall;
    }

    /// <summary>A guard from the real template at <paramref name="at"/>, turned <paramref name="yaw"/> degrees from +z, patrolling round where it stands.</summary>
    protected EnemyAI Guard(Vector3 at, float yaw = 0f, string name = "Guard")
    {
        var guard = Runtime.Clone(Template("Characters/Guard"));
        guard.Name = name;
        guard.Transform.Position = at;
        guard.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var ai = guard.Get<EnemyAI>()!;
        ai.minPos = at;
        ai.maxPos = at;
        return ai;
    }

    protected PartnerAI Partner(Vector3 at, string name = "Partner")
    {
        var partner = Runtime.Clone(Template("Characters/Partner"));
        partner.Name = name;
        partner.Transform.Position = at;
        var ai = partner.Get<PartnerAI>()!;
        ai.minPos = at;
        ai.maxPos = at;
        return ai;
    }

    protected static FieldOfView Cone(EnemyAI guard) => guard.Owner.Get<FieldOfView>()!;

    protected static bool Knows(EnemyAI guard, string name) => Cone(guard).targets.ContainsKey(name);

    protected static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
}
