using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Services;
using Tiptoe.Game.Effects;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Framework.UI;

namespace Tiptoe.Game.Player;

/// <summary>
/// The player character. While the level is played it moves and turns from the joystick every physics step
/// (joystick right is world +x, up is world +z, whatever the camera), takes guards' blows (each one hurts
/// with a chance of 9 in 101) and loses the level when its hit points run out; after it enters the success
/// area it walks to <see cref="EndingPos"/> by itself and wins. The wall-jump and crawl traversal shares its
/// state and runs from its per-frame step. Guards, the partner and the game state reach it through
/// <see cref="Instance"/>.
/// </summary>
public sealed partial class PlayerControllor : Behaviour
{
    /// <summary>How fast the character turns toward where the joystick points, per second of physics time.</summary>
    private const float TurnRate = 8f;
    /// <summary>The walk-out turns toward the end point faster than play does.</summary>
    private const float WalkOutTurnRate = 20f;
    /// <summary>Joystick travel below which the character stands (it may still drift) and keeps its facing.</summary>
    private const float WalkThreshold = 0.1f;
    private const float ArrivalDistance = 0.5f;
    private const float LoseDelay = 2f;
    private const float WinDelay = 2f;
    private static readonly Vector3 ConfettiOffset = new(0, 0, 3);

    /// <summary>The player of the running level, from its first frame on.</summary>
    public static PlayerControllor? Instance { get; private set; }

    /// <summary>The facing the character turns toward.</summary>
    public Quaternion TargetRotation = Quaternion.Identity;
    public Animator? Ani;

    /// <summary>Hit points, kept in step with <see cref="GameDate.PlayerHP"/> on every hit.</summary>
    public int PlayerHP { get; set; }

    /// <summary>True while the character walks out to the end point after entering the success area.</summary>
    public bool isSuccess { get; set; }

    /// <summary>Set on entering the success area, for the rest of the level: the guards' final chase begins.</summary>
    public bool isEnemyAiEnd { get; set; }

    /// <summary>Where the character walks after entering the success area.</summary>
    public Transform? EndingPos;
    public PhysicsBody? Rig;
    public NavAgent? agent;

    /// <summary>True while a wall jump or crawl is pending or running; guards ignore the player meanwhile.</summary>
    public bool isJumpAndCrawling { get; set; }
    public bool IsJump { get; set; }
    public bool IsCrawling { get; set; }

    /// <summary>Extra height over the straight path of a wall jump, by its normalised time.</summary>
    public Curve? WallCurve;

    /// <summary>The obstacle the traversal's probes hit last.</summary>
    [NotCloned] public Collider? _coll;
    [NotCloned] public Routine? jumpWindows;
    [NotCloned] public Routine? CrawlingWindows;

    private static UIManager Ui => UIManager.GetInstance();
    private static MusicMgr Sound => MusicMgr.GetInstance();

    /// <summary>The outline that shows the player through the walls in front of it.</summary>
    [NotCloned] private TheOutline? outline;

    protected override void OnStart()
    {
        Instance = this;
        ManagerRegistry.Filled(typeof(PlayerControllor), static () => Instance = null);
        PlayerHP = GameDate.Instance?.PlayerHP ?? PlayerHP;
        Ani = Get<Animator>();
        Rig = Get<PhysicsBody>();
        agent = Get<NavAgent>();
        outline = Owner.GetInChildren<TheOutline>();
    }

    protected override void OnPhysicsStep()
    {
        if (GameManager.Instance?.GameType == E_GameType.Starting && PlayerHP > 0) MoveStep(Time.FixedStep);
    }

    protected override void OnFrame()
    {
        OutlineOnlyAwayFromStations();
        JumpForWallFunc();
        ForCrawling();
        ReleaseUntouchedObstacle();
        if (isSuccess) WalkOut(Time.Delta);
    }

    /// <summary>
    /// A station's camera looks at its puzzle from where the player stands, often from inside the player's
    /// head: the outline would draw nothing worth seeing there, over most of the screen, twice a frame.
    /// </summary>
    private void OutlineOnlyAwayFromStations()
    {
        if (outline == null) return;
        var away = GameManager.Instance?.IsTriggetProp != true;
        if (outline.Enabled != away) outline.Enabled = away;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.HasTag(ConstDefine.TiggerTag.Attack)) TakeHit();
        if (other.HasTag(ConstDefine.TiggerTag.SuccessArea))
        {
            Ui.HidePanel(ConstDefine.UIStr.JoyStickPanel);
            isSuccess = true;
            isEnemyAiEnd = true;
        }
    }

    /// <summary>Clears the navigation agent's path, if the agent is on.</summary>
    public void StopMove()
    {
        if (agent != null && agent.Enabled) agent.ClearPath();
    }

    /// <summary>1 with a chance of 9 in 101, else 0: the damage of one blow, drawn from the run's random source.</summary>
    public int RanDomAttack() => DamageFor(AttackRoll(Runtime.Random));

    /// <summary>A whole number from 0 to 100, both included.</summary>
    internal static int AttackRoll(RandomSource random) => random.Range(0, 101);

    /// <summary>The damage a roll of <paramref name="r"/> does: 1 for 1 to 9, else 0.</summary>
    internal static int DamageFor(int r) => r is >= 1 and <= 9 ? 1 : 0;

    /// <summary>Run by name two seconds after the fatal blow.</summary>
    public void showLosePanel()
    {
        Ui.HidePanel(ConstDefine.UIStr.StartPanel);
        Sound.PlaySound("lose_3", false, null);
        Ui.ShowPanel<LosePanel>(ConstDefine.UIStr.LosePanel, E_UI_Layer.System);
    }

    /// <summary>Run by name two seconds after the character reaches the end: the win panel and the confetti.</summary>
    public void setWinTypt()
    {
        Ui.HidePanel(ConstDefine.UIStr.JoyStickPanel);
        Ui.ShowPanel<WinPanel>(ConstDefine.UIStr.WinPanel, E_UI_Layer.System);
        var confetti = ResMgr.GetInstance().Load<SceneObject>("ConfettiExplosionMix");
        var camera = Camera.Main;
        if (confetti == null || camera == null) return;
        // Keeps its own world rotation, so the burst goes up whichever way the camera looks.
        confetti.Transform.SetParent(camera.Transform);
        confetti.Transform.LocalPosition = ConfettiOffset;
    }

    private void MoveStep(float dt)
    {
        var stick = MyjoyStick.Instance;
        if (stick == null || GameDate.Instance is not { } date) return;
        var speed = date.PlayerSpeed;
        Transform.Translate(new Vector3(stick.input.X * dt * speed, 0, stick.input.Y * dt * speed));

        if (stick.input.Length() > 1f) stick.input = Vector2.Normalize(stick.input);
        if (stick.input.Length() >= WalkThreshold)
        {
            Ani?.SetNumber(ConstDefine.AnimatorStr.WalkSpeed, 1f);
            TargetRotation = Angles.Facing(new Vector3(stick.input.X, 0, stick.input.Y), Vector3.UnitY);
        }
        else
        {
            Ani?.SetNumber(ConstDefine.AnimatorStr.WalkSpeed, 0f);
        }
        Transform.Rotation = Angles.Nlerp(Transform.Rotation, TargetRotation, dt * TurnRate);
    }

    private void TakeHit()
    {
        // Two blows can land in the same step (both hands); once beaten, the later ones change nothing.
        if (PlayerHP <= 0) return;
        Sound.PlaySound("hit_fist", false, null);
        CameraController.Instance?.CameraShake();
        Runtime.System<Haptics>().SuccessPulse();

        PlayerHP -= RanDomAttack();
        GameDate.Instance?.PlayerHP = PlayerHP;
        if (PlayerHP != 0) return;

        Sound.PlaySound("hurtsound", false, null);
        if (Rig != null) Rig.Constraints = BodyConstraints.FreezeAll;
        Ani?.Fire(ConstDefine.AnimatorStr.Dead);
        var body = Get<CapsuleShape>();
        if (body != null) body.Enabled = false;
        Ui.HidePanel(ConstDefine.UIStr.JoyStickPanel);
        CallLater(nameof(showLosePanel), LoseDelay);
    }

    private void WalkOut(float dt)
    {
        if (GameManager.Instance is not { } game) return;
        game.GameType = E_GameType.NULL;
        Ani?.SetNumber(ConstDefine.AnimatorStr.WalkSpeed, 1f);

        var end = EndingPos!.Position;
        var rate = game.Level <= 2 ? 2f : 0.15f;
        Transform.Position = Vector3.Lerp(Transform.Position, end, Math.Clamp(dt * rate, 0f, 1f));
        var toEnd = end - Transform.Position;
        // Right on the point there is no direction to face; keep the facing it has.
        if (toEnd.LengthSquared() > 1e-8f)
            Transform.Rotation = Angles.Nlerp(Transform.Rotation, Angles.Facing(toEnd, Vector3.UnitY), dt * WalkOutTurnRate);

        if (Vector3.Distance(Transform.Position, end) > ArrivalDistance && !game.IsEnemyDie) return;
        if (Rig != null) Rig.Constraints = BodyConstraints.FreezeAll;
        game.GameType = E_GameType.Win;
        if (game.Level <= 2) Transform.Rotation = Angles.Facing(-Vector3.UnitZ, Vector3.UnitY);
        Ani?.Fire(ConstDefine.AnimatorStr.Dance);
        CallLater(nameof(setWinTypt), WinDelay);
        isSuccess = false;
    }
}
