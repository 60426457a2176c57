using System.Collections;
using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Characters;

/// <summary>
/// A guard. It patrols to random points of its rectangle; when its <see cref="FieldOfView"/> knows a target it
/// shows "!", chases the nearest one and strikes it within <see cref="stopDistance"/>; when the cone forgets
/// everyone it shows "?" for two seconds and goes back to its patrol. While the player works a puzzle station
/// every guard walks to the player. Once the player is in the success area the guard is put at
/// <see cref="EndPos"/> and chases the player to the end, turning into its killer form at <see cref="StopPos"/>;
/// the falling stone knocks it out. A guard writes the alert flag every frame it acts.
/// <para>A reference the level leaves empty is looked up by name when the guard is made ("Player",
/// "EnemyEndPos", "EnemyStopPos", "EndingBump"); the step that needs a reference still missing is skipped.</para>
/// </summary>
public sealed class EnemyAI : Behaviour, ISetupCheck
{
    public const string PlayerName = "Player";
    public const string EndPosName = "EnemyEndPos";
    public const string StopPosName = "EnemyStopPos";
    public const string StoneName = "EndingBump";

    /// <summary>How near a guard comes to the stone before it falls.</summary>
    internal const float StoneReach = 4.5f;
    /// <summary>How near <see cref="StopPos"/> the chasing guard turns into its killer form.</summary>
    private const float KillerReach = 0.5f;
    /// <summary>Seconds between patrol picks; until the first, the patrol point is the world's origin.</summary>
    internal const float PatrolPickInterval = 2f;
    private const float StrikeTurnRate = 8f;
    /// <summary>
    /// How far inside <see cref="stopDistance"/> a chase ends: the agent stops within a hair of its arrival
    /// radius, either side, and a guard stopped a hair outside its reach would stand by the player forever.
    /// </summary>
    private const float ReachMargin = 0.02f;

    internal E_AI_Type theAiType = E_AI_Type.Normal;

    /// <summary>How far from its target the guard stops while chasing, and strikes.</summary>
    public float stopDistance;

    /// <summary>The current patrol point.</summary>
    internal Vector3 Dis;
    [NotCloned] internal Animator? Ani;
    [NotCloned] internal SceneObject? NearObj;
    [NotCloned] internal NavAgent? Nav;

    /// <summary>Corners of the patrol rectangle (x and z are used).</summary>
    public Vector3 minPos;
    public Vector3 maxPos;

    /// <summary>The striking fists, each with a trigger box, on only while the guard strikes.</summary>
    public SceneObject? Lhand;
    public SceneObject? Rhand;

    /// <summary>The mark above the guard's head and its two pictures.</summary>
    public UiImage? TipImage;
    public Sprite? wenhao;
    public Sprite? gantanhao;

    /// <summary>The guard has seen someone and has not calmed down yet.</summary>
    internal bool isSetA;

    public Transform? Player;
    public Transform? EndPos;
    public Transform? StopPos;
    internal bool CanSetPos;
    internal bool CanSetAni;

    /// <summary>The object that shows the cone; hidden in the final chase.</summary>
    public SceneObject? View;
    public SceneObject? EndingBump;

    /// <summary>The aura of the killer form.</summary>
    public SceneObject? BUFF;

    internal float TipImageTime = 2f;
    internal float SaveTipImageTime = 2f;

    [NotCloned] private FieldOfView? cone;
    [NotCloned] private CapsuleShape? body;
    [NotCloned] private readonly WaitSeconds patrolWait = new(PatrolPickInterval);

    protected override void OnCreated()
    {
        Player ??= SceneLookup.Named(Runtime, PlayerName)?.Transform;
        EndPos ??= SceneLookup.Named(Runtime, EndPosName)?.Transform;
        StopPos ??= SceneLookup.Named(Runtime, StopPosName)?.Transform;
        EndingBump ??= SceneLookup.Named(Runtime, StoneName);
    }

    protected override void OnStart()
    {
        Ani = Get<Animator>();
        Nav = Get<NavAgent>();
        cone = Get<FieldOfView>();
        body = Get<CapsuleShape>();
        SetHands(false);
        TipImage?.Owner.Activate(false);
        EndingBump?.Activate(false);
        BUFF?.Activate(false);
        StartRoutine(setAiDistance());
    }

    protected override void OnFrame()
    {
        if (EndingBump != null && Vector3.Distance(EndingBump.Transform.Position, Transform.Position) <= StoneReach)
            EndingBump.Activate(true);

        // Without the level's state and tuning there is nothing to act on.
        if (GameManager.Instance is not { } game || GameDate.Instance is not { } date) return;
        if (game.GameType == E_GameType.Start || game.IsEnemyDie) theAiType = E_AI_Type.NULL;
        else SetAI_Type(game);

        if (Nav == null || !Nav.Enabled) return;
        StateStep(game, date, Time.Delta);
        TipStep(Time.Delta);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.HasTag(ConstDefine.TiggerTag.EnemyDie) || GameManager.Instance is not { } game) return;
        game.IsEnemyDie = true;
        if (Nav != null) Nav.Enabled = false;
    }

    /// <summary>The puzzle door nearest to the guard; on equal distances the one registered first.</summary>
    public SceneObject? FindNearDoor()
    {
        if (GameDate.Instance is not { ListDoors: { Count: > 0 } doors }) return null;
        var near = doors[0];
        foreach (var door in doors)
            if (Vector3.Distance(Transform.Position, door.Transform.Position) < Vector3.Distance(Transform.Position, near.Transform.Position))
                near = door;
        return near;
    }

    /// <summary>Chooses this frame's state, in order of priority.</summary>
    internal void SetAI_Type(GameManager game)
    {
        var player = PlayerControllor.Instance;
        var traversing = player is { isJumpAndCrawling: true };
        if (!traversing && Nav != null) Nav.Enabled = true;

        if (game.IsTriggetProp)
        {
            ShowTip(gantanhao);
            theAiType = E_AI_Type.FindPropPlayer;
            return;
        }
        if (!isSetA) setTipImage();

        NearObj = cone?.FindNearTarget();
        var finalChase = player is { isEnemyAiEnd: true };
        if (NearObj == null)
        {
            theAiType = finalChase ? E_AI_Type.FinallyAttack : E_AI_Type.Normal;
            return;
        }
        if (finalChase)
        {
            theAiType = E_AI_Type.FinallyAttack;
            cone!.ForgetAll();
            return;
        }

        isSetA = true;
        // A beaten player, or one over a wall or under a bar, is let go; the guard freezes this frame.
        if (NearObj.HasTag(ConstDefine.TiggerTag.Player) && (NearObj.Get<PlayerControllor>() is { PlayerHP: <= 0 } || traversing))
        {
            cone!.Forget(NearObj.Name);
            if (Nav != null) Nav.Enabled = false;
        }
        theAiType = E_AI_Type.FindPlayer;
        if (Vector3.Distance(Transform.Position, NearObj.Transform.Position) <= stopDistance && !traversing) theAiType = E_AI_Type.Attack;
    }

    private void StateStep(GameManager game, GameDate date, float dt)
    {
        var ease = Math.Clamp(5f * dt, 0f, 1f);
        switch (theAiType)
        {
            case E_AI_Type.Normal:
                Act(game, alert: false, hands: false, body: true, 0.5f - 0.5f * ease);
                Nav!.Speed = date.EnemySpeed;
                Nav.WalkTo(Dis);
                break;
            case E_AI_Type.FindPlayer:
                Act(game, alert: true, hands: false, body: true, 1f - 0.5f * ease);
                Nav!.ArrivalRadius = MathF.Max(stopDistance - ReachMargin, 0f);
                Nav.Speed = date.EnemyAddSpeed;
                Nav.WalkTo(NearObj!.Transform.Position);
                break;
            case E_AI_Type.FindPropPlayer:
                Act(game, alert: true, hands: false, body: true, 0.5f - 0.5f * ease);
                Nav!.Speed = date.EnemySpeed;
                Nav.ArrivalRadius = stopDistance;
                if (Player != null) Nav.WalkTo(Player.Position);
                break;
            case E_AI_Type.Attack:
                Act(game, alert: true, hands: true, body: true, 0f);
                Ani?.Fire(ConstDefine.AnimatorStr.Attack);
                TurnToward(NearObj!.Transform.Position, dt);
                break;
            case E_AI_Type.FinallyAttack:
                Act(game, alert: true, hands: false, body: null, 1f);
                Nav!.Speed = date.EnemyFinnalySpeed;
                FinalChase();
                break;
            case E_AI_Type.NULL:
                Act(game, alert: false, hands: false, body: false, 0f);
                Nav!.WalkTo(Transform.Position);
                break;
        }
    }

    /// <summary>What every state sets: the alert flag, the fists, the body collider (null leaves it) and the walk blend.</summary>
    private void Act(GameManager game, bool alert, bool hands, bool? body, float walkSpeed)
    {
        game.IsChangeEnvironmentLight = alert;
        SetHands(hands);
        if (body is { } on && this.body != null) this.body.Enabled = on;
        Ani?.SetNumber(ConstDefine.AnimatorStr.WalkSpeed, walkSpeed);
    }

    private void FinalChase()
    {
        CameraController.Instance?.EndFllowUpdate();
        View?.Activate(false);
        if (!CanSetPos)
        {
            if (EndPos != null) Nav!.PlaceAt(EndPos.Position);
            CanSetPos = true;
        }
        if (!CanSetAni && StopPos != null && Vector3.Distance(Transform.Position, StopPos.Position) <= KillerReach)
        {
            BUFF?.Activate(true);
            Ani?.Fire(ConstDefine.AnimatorStr.ToKiller);
            CanSetAni = true;
        }
        if (Player != null) Nav!.WalkTo(Player.Position);
    }

    /// <summary>Turns the striking guard toward whom it strikes, about the vertical only.</summary>
    private void TurnToward(Vector3 point, float dt)
    {
        var toward = point - Transform.Position;
        toward.Y = 0;
        if (toward.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Angles.Nlerp(Transform.Rotation, Angles.Facing(toward, Vector3.UnitY), Math.Clamp(StrikeTurnRate * dt, 0f, 1f));
    }

    /// <summary>"!" while the cone knows someone; "?" for two seconds after it has forgotten them, then nothing.</summary>
    private void TipStep(float dt)
    {
        var known = cone?.targets.Count ?? 0;
        if (known == 0 && isSetA)
        {
            if (TipImage != null) TipImage.Sprite = wenhao;
            TipImageTime -= dt;
            if (TipImageTime > 0f) return;
            setTipImage();
            TipImageTime = SaveTipImageTime;
        }
        else if (known > 0)
        {
            TipImageTime = SaveTipImageTime;
            ShowTip(gantanhao);
        }
    }

    private void ShowTip(Sprite? picture)
    {
        if (TipImage == null) return;
        TipImage.Owner.Activate(true);
        TipImage.Sprite = picture;
    }

    /// <summary>Hides the mark; the guard has calmed down.</summary>
    internal void setTipImage()
    {
        TipImage?.Owner.Activate(false);
        isSetA = false;
    }

    private void SetHands(bool on)
    {
        if (Lhand?.Get<BoxShape>() is { } left) left.Enabled = on;
        if (Rhand?.Get<BoxShape>() is { } right) right.Enabled = on;
    }

    /// <summary>Every two seconds, a new random point of the patrol rectangle at the guard's own height.</summary>
    private IEnumerator setAiDistance()
    {
        while (true)
        {
            yield return patrolWait;
            var random = Runtime.Random;
            var x = random.Range(minPos.X, maxPos.X);
            var z = random.Range(minPos.Z, maxPos.Z);
            Dis = new Vector3(x, Transform.Position.Y, z);
        }
    }

    public void CheckSetup(IReadOnlyList<SceneObject> scene, List<string> problems)
    {
        Missing(problems, Player != null || SceneLookup.Named(scene, PlayerName) != null, "no Player, and no object named 'Player': the guard cannot walk to a player at a station or chase at the end");
        Missing(problems, EndPos != null || SceneLookup.Named(scene, EndPosName) != null, $"no EndPos, and no object named '{EndPosName}': the final chase starts where the guard stands");
        Missing(problems, StopPos != null || SceneLookup.Named(scene, StopPosName) != null, $"no StopPos, and no object named '{StopPosName}': the guard never turns into its killer form");
        Missing(problems, EndingBump != null || SceneLookup.Named(scene, StoneName) != null, $"no EndingBump, and no object named '{StoneName}': no stone ends the final chase");
        Missing(problems, BUFF != null, "no BUFF: the killer form shows no aura");
        Missing(problems, TipImage != null, "no TipImage: no mark shows over the guard");
        Missing(problems, wenhao != null && gantanhao != null, "no wenhao or gantanhao picture for the mark");
        Missing(problems, View != null, "no View: the cone stays drawn in the final chase");
        Missing(problems, Lhand?.Get<BoxShape>() != null && Rhand?.Get<BoxShape>() != null, "Lhand or Rhand has no box collider: the guard's blows hurt no one");
        Missing(problems, Owner.Get<FieldOfView>() != null, "no FieldOfView on the guard: it sees no one");
        Missing(problems, Owner.Get<NavAgent>() != null, "no NavAgent on the guard: it never moves");
    }

    private static void Missing(List<string> problems, bool present, string problem)
    {
        if (!present) problems.Add(problem);
    }
}
