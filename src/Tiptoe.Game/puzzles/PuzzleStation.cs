using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Tweening;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Framework.UI;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Puzzles;

/// <summary>
/// What every puzzle station in front of a locked double door does, whatever its pieces. It waits idle until
/// the player walks into its trigger volume; then it is in use: the joystick goes, the camera is held at the
/// station's viewpoint, the prompt and exit panels appear and each solved step raises the station's count
/// event. When the count passes the goal the station is solved: after <see cref="ReactionTime"/> the camera
/// shows the door, the leaves slide apart over <see cref="MoveTime"/>, and <see cref="RestoreTime"/> later
/// play resumes. An exit (the exit panel's button, or a guard that keeps the player in view) sends a station in
/// use back to idle. A solved station stays solved for the rest of the level.
/// <para>Each kind names its count, its events and its viewpoint in its own words and fills the hooks below.</para>
/// </summary>
public abstract class PuzzleStation : Behaviour
{
    /// <summary>Layer 6, which the main camera stops drawing while a station is in use.</summary>
    private const int HiddenWhileInUse = 1 << 6;

    public SceneObject? DoorCameraPos;
    public SceneObject? Door;
    public float MoveLiftX = -0.5f;
    public float MoveRightX = 1f;
    public float MoveTime = 3f;
    public float RestoreTime = 2f;

    /// <summary>Seconds from the success declaration to the door opening; counts down once.</summary>
    public float ReactionTime = 1f;

    public bool isTrigger { get; set; }

    /// <summary>Set from the solve until the restore.</summary>
    public bool isSuccess { get; set; }

    public bool alreadySuccess;

    /// <summary>The progress count; each kind shows it under its own name.</summary>
    protected int count;

    /// <summary>The door sound has been played.</summary>
    protected bool isPlaySound;

    /// <summary>The door has been opened for this solve, so its restore is scheduled once.</summary>
    private bool opening;

    private Action? countHandler, exitHandler;

    protected static UIManager Ui => UIManager.GetInstance();
    protected static EventCenter Bus => EventCenter.GetInstance();


    /// <summary>Where the camera waits while the player works the station.</summary>
    protected abstract SceneObject? StationCameraPos { get; }

    protected abstract string CountEvent { get; }
    protected abstract string ExitEvent { get; }

    /// <summary>The kind's count handler (its own name on the bus).</summary>
    protected abstract Action CountHandler();

    /// <summary>The kind's exit handler (its own name on the bus).</summary>
    protected abstract Action ExitHandler();

    /// <summary>Solved when the count, after a step, is greater than this.</summary>
    protected virtual int Goal => 2;

    /// <summary>The count after the restore.</summary>
    protected virtual int RestCount => 0;

    protected virtual bool RegistersDoor => true;
    protected virtual bool PlaysDoorSound => true;

    /// <summary>Whether the exit handler is registered at every entry (or once, by the kind, at start).</summary>
    protected virtual bool ListensForExitAtEntry => true;

    /// <summary>Whether the joystick is hidden again on every frame at the station.</summary>
    protected virtual bool HidesJoystickEveryFrame => true;

    /// <summary>The camera is held at the station's viewpoint.</summary>
    protected virtual bool HoldsCamera => isTrigger;

    /// <summary>The reaction time runs down towards the door opening.</summary>
    protected virtual bool SuccessDue => isSuccess;

    /// <summary>Whether the station's pieces may be worked: from entry until the door opens or the player leaves.</summary>
    public bool IsInUse => isTrigger || isSuccess;

    protected Action CountListener => countHandler ??= CountHandler();
    protected Action ExitListener => exitHandler ??= ExitHandler();

    protected override void OnStart()
    {
        if (RegistersDoor) RegisterDoor();
    }

    private void RegisterDoor()
    {
        if (Door == null || Door.HasTag(ConstDefine.TiggerTag.EndDoor)) return;
        if (GameDate.Instance is not { } date) return;
        // Two stations may open one door: the door is listed for the guards once per station, noted once.
        date.DisDoors[Door] = false;
        date.ListDoors.Add(Door);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.HasTag(ConstDefine.TiggerTag.Player) || isTrigger || alreadySuccess) return;
        if (ListensForExitAtEntry) Bus.AddEventListener(ExitEvent, ExitListener);
        Ui.ShowPanel<PuzzleTipPanel>(ConstDefine.UIStr.PuzzleTipPanel, E_UI_Layer.Bot);
        Ui.ShowPanel<ExitPanel>(ConstDefine.UIStr.ExitPanel, E_UI_Layer.Bot);
        if (Camera.Main is { } main) main.VisibleLayers &= ~HiddenWhileInUse;
        var game = GameManager.Instance;
        game?.IsTriggetProp = true;
        game?.AlreadySuccess = false;
        Bus.AddEventListener(CountEvent, CountListener);
        isTrigger = true;
        CameraController.Instance?.fllowObject = null;
        Ui.HidePanel(ConstDefine.UIStr.JoyStickPanel);
        OnEntered();
    }

    /// <summary>The kind's own start when the player walks in.</summary>
    protected virtual void OnEntered() { }

    protected override void OnFrame()
    {
        if (HoldsCamera)
        {
            if (HidesJoystickEveryFrame) Ui.HidePanel(ConstDefine.UIStr.JoyStickPanel);
            if (StationCameraPos != null) HoldCameraAt(StationCameraPos);
        }
        if (SuccessDue && !opening)
        {
            ReactionTime -= Time.Delta;
            if (ReactionTime <= 0f) SuccessToDO();
        }
    }

    /// <summary>
    /// Re-aims the camera at the station's viewpoint every frame, so it converges there whatever moved it; once it
    /// is there a new aim would change nothing, so none is made (and the frame allocates no tween).
    /// </summary>
    private static void HoldCameraAt(SceneObject viewpoint)
    {
        if (CameraController.Instance is not { } rig) return;
        var camera = rig.Transform;
        var view = viewpoint.Transform;
        var there = Vector3.DistanceSquared(camera.Position, view.Position) < 1e-6f
            && MathF.Abs(Quaternion.Dot(camera.Rotation, view.Rotation)) > 1f - 1e-7f;
        if (there) rig.fllowObject = null;
        else rig.UpDatePos(viewpoint, 5f);
    }

    /// <summary>One step solved: the count rises, and past the goal the station is solved.</summary>
    protected void CountUp()
    {
        count++;
        if (count <= Goal) return;
        Ui.HidePanel(ConstDefine.UIStr.ExitPanel);
        Ui.HidePanel(ConstDefine.UIStr.minMapPanel);
        isSuccess = true;
        alreadySuccess = true;
        OnSolved();
        GameManager.Instance?.AlreadySuccess = true;
        if (Camera.Main is { } main) main.VisibleLayers = Layers.Everything;
    }

    /// <summary>The kind's own step at the solve; most stop working the pieces at once.</summary>
    protected virtual void OnSolved() => isTrigger = false;

    /// <summary>Opens the door: the camera turns to it, the leaves slide apart, and play resumes after the restore time.</summary>
    public void SuccessToDO()
    {
        opening = true;
        if (PlaysDoorSound && !isPlaySound)
        {
            MusicMgr.GetInstance().PlaySound("door2", false, null);
            isPlaySound = true;
        }
        if (Get<BoxShape>() is { } volume) volume.Enabled = false;
        if (DoorCameraPos != null) CameraController.Instance?.UpDatePos(DoorCameraPos, 6f);
        if (Door != null && Door.Transform.ChildCount >= 2)
        {
            Door.Transform.Children[0].SlideLocalX(MoveRightX, MoveTime);
            Door.Transform.Children[1].SlideLocalX(MoveLiftX, MoveTime);
        }
        CallLater(ConstDefine.InvokeStr.RestoreData, RestoreTime);
    }

    /// <summary>Gives play back after the door has opened; reached by name.</summary>
    public void RestoreData()
    {
        GameManager.Instance?.IsTriggetProp = false;
        Bus.RemoveEventListener(CountEvent, CountListener);
        Ui.ShowPanel<MyjoyStick>(ConstDefine.UIStr.JoyStickPanel, E_UI_Layer.JoyCanvas);
        CameraController.Instance?.UpDateFllowObject();
        isTrigger = false;
        isSuccess = false;
        count = RestCount;
        OnRestored();
        MarkDoorFree();
    }

    /// <summary>The kind's own step at the restore.</summary>
    protected virtual void OnRestored() { }

    /// <summary>Sends the station back to idle when the player leaves it unsolved.</summary>
    protected void Exit()
    {
        // Only the station the player is at answers: a solved one, or one not in use, keeps the shared
        // flags, the joystick and the camera as another station left them.
        if (alreadySuccess || !isTrigger) return;
        ResetPieces();
        if (Camera.Main is { } main) main.VisibleLayers = Layers.Everything;
        var game = GameManager.Instance;
        game?.IsTriggetProp = false;
        game?.AlreadySuccess = true;
        Bus.RemoveEventListener(CountEvent, CountListener);
        Ui.ShowPanel<MyjoyStick>(ConstDefine.UIStr.JoyStickPanel, E_UI_Layer.JoyCanvas);
        CameraController.Instance?.UpDateFllowObject();
        isTrigger = false;
        isSuccess = false;
        MarkDoorFree();
    }

    /// <summary>The kind's own reset of its pieces when the player leaves unsolved.</summary>
    protected virtual void ResetPieces() { }

    private void MarkDoorFree()
    {
        if (Door != null && GameDate.Instance is { } date && date.DisDoors.ContainsKey(Door)) date.DisDoors[Door] = true;
    }
}
