using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;
using Tiptoe.Game.Framework;

namespace Tiptoe.Game.Player;

/// <summary>
/// The main camera: follows its target at a fixed offset and angle, shakes on impacts, goes to a puzzle
/// station's viewpoint and back, and switches to the framing of the level's final chase.
/// </summary>
public sealed class CameraController : Behaviour
{
    public static CameraController? Instance { get; private set; }

    public Transform? fllowObject;
    public Vector3 Offset;
    public Vector3 Angles = new(23, 0, 0);
    public float speedTime = 8;
    public Vector3 EndOffset;
    public Vector3 EndAngles;

    public Transform? saveFllowOBJ { get; set; }

    /// <summary>The end framing's two tweens, made on its first call and started over on each later one.</summary>
    [NotCloned] private PositionTween? endMove;
    [NotCloned] private RotationTween? endTurn;
    [NotCloned] private Action? resumeFollowing;

    protected override void OnCreated()
    {
        Instance = this;
        saveFllowOBJ = fllowObject;
        resumeFollowing = MyCallback;
    }

    protected override void OnAfterFrame()
    {
        if (fllowObject == null || fllowObject.Owner.IsDestroyed) return;
        var target = fllowObject.Position + Offset;
        var current = Transform.Position;
        Transform.Position = current + (target - current) * Math.Clamp(Time.Delta * speedTime, 0f, 1f);
        Transform.LocalEulerAngles = Angles;
    }

    /// <summary>
    /// Takes the camera to <paramref name="pos"/>'s viewpoint; the speed argument does not change the motion.
    /// The viewpoint's world rotation is the one to take, so a viewpoint inside a turned station looks the right way.
    /// </summary>
    public void UpDatePos(SceneObject pos, float timeSpeed)
    {
        fllowObject = null;
        Transform.RotateTo(pos.Transform.Rotation, 0.5f);
        Transform.MoveTo(pos.Transform.Position, 0.5f);
    }

    /// <summary>Returns to the follow framing; following resumes when the move is done.</summary>
    public void UpDateFllowObject()
    {
        Transform.LocalRotateTo(Angles, 0.5f);
        Transform.MoveTo(saveFllowOBJ!.Position + Offset, 0.5f).Then(resumeFollowing!);
    }

    /// <summary>
    /// Switches to the end framing, kept from then on. Every chasing guard asks for it every frame, and each ask
    /// starts the turn and the move over from where the camera is; the same two tweens are started over, so the
    /// chase neither allocates nor piles up tweens that the newest one would overwrite anyway.
    /// </summary>
    public void EndFllowUpdate()
    {
        Offset = EndOffset;
        Angles = EndAngles;
        var turn = Tiptoe.Engine.Core.Angles.FromEuler(EndAngles);
        var move = saveFllowOBJ!.Position + EndOffset;
        if (endTurn != null) endTurn.Restart(turn);
        else endTurn = Transform.LocalRotateTo(turn, 2f);
        if (endMove != null) endMove.Restart(move);
        else
        {
            endMove = Transform.MoveTo(move, 2f);
            endMove.Then(resumeFollowing!);
        }
    }

    /// <summary>A short shake, unless the player turned camera shake off.</summary>
    public void CameraShake()
    {
        if (Runtime.GetSystem<Settings>() is { Values.CameraShake: false }) return;
        Transform.Shake(0.1f, new Vector3(0.01f), 10, 90, snapping: false, fadeOut: true);
    }

    public void MyCallback() => fllowObject = saveFllowOBJ;
}
