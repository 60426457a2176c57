using System.Collections;
using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Characters;

/// <summary>
/// The player's partner. While the level is played it wanders at random inside its rectangle, runs from any
/// guard within <see cref="FindRadius"/>, stands still while the player works a puzzle, falls when guards'
/// blows use up its hit points (and takes itself out of every guard's view cone), and when the level is won
/// runs to <see cref="EndPos"/> and dances. Nothing steers it from outside.
/// </summary>
public sealed class PartnerAI : Behaviour, ISetupCheck
{
    public const string EndPosName = "PartnerEndPos";
    private const float ArrivalDistance = 0.5f;
    private const float RepickInterval = 0.5f;

    internal E_PartnerAI_Type theAiType = E_PartnerAI_Type.Normal;

    /// <summary>Where the partner is going: a wander point or a flight point.</summary>
    internal Vector3 Pos;

    /// <summary>The unit direction from the first guard found to the partner.</summary>
    internal Vector3 Dis;
    [NotCloned] internal Animator? Ani;
    [NotCloned] internal NavAgent? Nav;

    /// <summary>Corners of the wander rectangle (x and z are used).</summary>
    public Vector3 minPos;
    public Vector3 maxPos;

    /// <summary>How near a guard may come before the partner runs.</summary>
    public float FindRadius;

    /// <summary>The layers of the guards' bodies.</summary>
    public LayerMask targetMask;

    /// <summary>The guards found by the last search, in query order.</summary>
    [NotCloned] internal List<Transform> NPC = new();
    internal float changeTime = 2f;

    public int PartnerHP { get; internal set; }

    /// <summary>Where the partner dances when the level is won.</summary>
    public Transform? EndPos;

    [NotCloned] private readonly List<Collider> found = new();
    [NotCloned] private PhysicsWorld physics = null!;
    [NotCloned] private WaitSeconds? wait;

    protected override void OnCreated()
    {
        physics = Runtime.System<PhysicsWorld>();
        EndPos ??= SceneLookup.Named(Runtime, EndPosName)?.Transform;
    }

    protected override void OnStart()
    {
        Ani = Get<Animator>();
        Nav = Get<NavAgent>();
        PartnerHP = GameDate.Instance?.PartnerHP ?? PartnerHP;
        StartRoutine(setAiDistance());
    }

    protected override void OnFrame()
    {
        // Without the level's state and tuning there is nothing to act on.
        if (GameManager.Instance is not { } game || GameDate.Instance is not { } date) return;
        if (game.IsTriggetProp || game.GameType is E_GameType.Start or E_GameType.NULL) theAiType = E_PartnerAI_Type.NULL;
        else SetAI_Type(game);

        var speed = date.PartnerSpeed;
        switch (theAiType)
        {
            case E_PartnerAI_Type.Normal:
                Walk(0.75f, Pos, speed);
                return;
            case E_PartnerAI_Type.FindNPC:
                Walk(1f, Pos, speed + 2f);
                return;
            case E_PartnerAI_Type.SuccessDo:
                Celebrate(speed + 5f);
                return;
            case E_PartnerAI_Type.Die:
                Ani?.Fire(ConstDefine.AnimatorStr.Dead);
                Nav?.WalkTo(Transform.Position);
                if (Get<CapsuleShape>() is { } body) body.Enabled = false;
                theAiType = E_PartnerAI_Type.NULL;
                return;
        }
        // Standing still keeps whatever walk blend it had.
        if (Nav is { Enabled: true }) Nav.WalkTo(Transform.Position);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.HasTag(ConstDefine.TiggerTag.Attack) && GameDate.Instance is { } date) PartnerHP -= date.EnemyAttack;
    }

    internal void SetAI_Type(GameManager game)
    {
        if (PartnerHP <= 0)
        {
            LeaveEveryCone();
            if (theAiType != E_PartnerAI_Type.NULL) theAiType = E_PartnerAI_Type.Die;
        }
        else if (game.GameType == E_GameType.Win)
        {
            theAiType = E_PartnerAI_Type.SuccessDo;
        }
        else
        {
            FindNpc();
            theAiType = NPC.Count > 0 ? E_PartnerAI_Type.FindNPC : E_PartnerAI_Type.Normal;
        }
    }

    /// <summary>The guards whose bodies reach into <see cref="FindRadius"/> and whose feet are inside it.</summary>
    internal void FindNpc()
    {
        NPC.Clear();
        found.Clear();
        var position = Transform.Position;
        physics.CollidersInSphere(position, FindRadius, found, targetMask);
        foreach (var collider in found)
        {
            NPC.Add(collider.Transform);
            var away = position - NPC[0].Position;
            // A guard standing right on the partner gives no way to run: no direction rather than a broken one.
            Dis = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.Zero;
            if (Vector3.Distance(position, collider.Transform.Position) > FindRadius) NPC.RemoveAt(NPC.Count - 1);
        }
    }

    /// <summary>A dead partner is no one to chase: every guard forgets it, so no alert outlives it.</summary>
    private void LeaveEveryCone()
    {
        // Indexed: this runs every frame the partner is down, and a foreach over the list's interface boxes.
        var cones = Runtime.System<ViewCones>().All;
        for (var i = 0; i < cones.Count; i++)
            if (cones[i].targets.ContainsKey(Name)) cones[i].Forget(Name);
    }

    private void Walk(float walkSpeed, Vector3 destination, float speed)
    {
        Ani?.SetNumber(ConstDefine.AnimatorStr.WalkSpeed, walkSpeed);
        if (Nav is not { Enabled: true }) return;
        Nav.WalkTo(destination);
        Nav.Speed = speed;
    }

    private void Celebrate(float speed)
    {
        if (EndPos == null) return;
        Walk(1f, EndPos.Position, speed);
        if (Vector3.Distance(Transform.Position, EndPos.Position) > ArrivalDistance) return;
        Nav?.WalkTo(Transform.Position);
        Transform.Rotation = Angles.Facing(-Vector3.UnitZ, Vector3.UnitY);
        Ani?.Fire(ConstDefine.AnimatorStr.Dance);
    }

    /// <summary>Picks a new wander or flight point every half second (the first after two).</summary>
    private IEnumerator setAiDistance()
    {
        while (true)
        {
            if (wait == null || wait.Seconds != changeTime) wait = new WaitSeconds(changeTime);
            yield return wait;
            var random = Runtime.Random;
            var position = Transform.Position;
            if (theAiType == E_PartnerAI_Type.Normal)
            {
                changeTime = RepickInterval;
                var x = random.Range(minPos.X, maxPos.X);
                var z = random.Range(minPos.Z, maxPos.Z);
                Pos = new Vector3(x, position.Y, z);
            }
            else if (theAiType == E_PartnerAI_Type.FindNPC)
            {
                changeTime = RepickInterval;
                var r1 = random.Range(1, 4);
                var r2 = random.Range(1, 4);
                Pos = position + new Vector3(Dis.X >= 0 ? r1 : -r1, 0, Dis.Z >= 0 ? r2 : -r2);
            }
        }
    }

    public void CheckSetup(IReadOnlyList<SceneObject> scene, List<string> problems)
    {
        if (EndPos == null && SceneLookup.Named(scene, EndPosName) == null)
            problems.Add($"no EndPos, and no object named '{EndPosName}': the partner does not dance at the end");
        if (Owner.Get<NavAgent>() == null) problems.Add("no NavAgent on the partner: it never moves");
        if (!(FindRadius > 0f)) problems.Add("FindRadius is not above 0: the partner never runs from a guard");
    }
}
