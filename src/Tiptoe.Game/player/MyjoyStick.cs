using System.Numerics;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Framework.UI;

namespace Tiptoe.Game.Player;

/// <summary>
/// The on-screen joystick, the only movement input: one touch on the panel becomes <see cref="input"/>, a
/// 2-vector of length 0 or in (<see cref="DeadZone"/>, 1], x to the right and y up on screen, measured from
/// the base ring's centre in units of the ring's radius (each axis by its own radius). The ring is fixed,
/// appears under the touch, or also follows the finger (<see cref="JoystickType"/>). It tells the game state
/// whether a finger is down (the idle prompt waits meanwhile) and whether the panel is shown.
/// </summary>
public sealed class MyjoyStick : BasePanel, IPointerDownListener, IDragListener, IPointerUpListener
{
    /// <summary>The live joystick, from its first frame on; absent before the panel was first shown.</summary>
    public static MyjoyStick? Instance { get; private set; }

    public JoystickType joystickType = JoystickType.Fixed;
    public UiRect? background;
    public UiRect? handle;
    private UiRect? baseRect;
    private UiCanvas? canvas;
    public Camera? _camera;

    /// <summary>For <see cref="JoystickType.Dynamic"/>: knob travel, in ring radii, beyond which the ring follows.</summary>
    public float MoveThreshold;

    [Field] private float deadZone;

    public Vector2 input;
    private Vector2 center = new(0.5f, 0.5f);
    private Vector2 fixedPosition;
    private bool started;
    private bool fingerDown;
    private bool steering;

    /// <summary>The raw knob offset of the last drag, in ring radii, before the dead zone and the length limit.</summary>
    public Vector2 dis;

    /// <summary>Knob travel, in ring radii, at or below which <see cref="input"/> is zero; stored as its absolute value.</summary>
    public float DeadZone
    {
        get => deadZone;
        set => deadZone = MathF.Abs(value);
    }

    protected override void OnStart()
    {
        Instance = this;
        ManagerRegistry.Filled(typeof(MyjoyStick), static () => Instance = null);
        baseRect = Get<UiRect>();
        canvas = GetInParent<UiCanvas>();
        _camera = Camera.Main;
        if (background != null) background.Pivot = center;
        if (handle != null)
        {
            handle.AnchorMin = center;
            handle.AnchorMax = center;
            handle.Pivot = center;
            handle.AnchoredPosition = Vector2.Zero;
        }
        if (background != null) fixedPosition = background.AnchoredPosition;
        started = true;
        SetMode();
        Runtime.System<StickSteering>();
    }

    /// <summary>Shows the ring where the template put it in <see cref="JoystickType.Fixed"/> mode, hides it otherwise.</summary>
    public void SetMode()
    {
        if (background == null) return;
        if (joystickType != JoystickType.Fixed)
        {
            background.Owner.Activate(false);
            return;
        }
        background.AnchoredPosition = fixedPosition;
        background.Owner.Activate(true);
    }

    public void PointerDown(PointerEvent e)
    {
        fingerDown = true;
        steering = false;
        GameManager.Instance?.IsShowStartPanel = true;
        if (joystickType != JoystickType.Fixed && background != null)
        {
            background.AnchoredPosition = ScreenPointToAnchoredPosition(e.Position);
            background.Owner.Activate(true);
        }
        Drag(e);
    }

    public void Drag(PointerEvent e)
    {
        if (background == null) return;
        var c = ToScreen(background.Transform.Position);
        var radius = background.Size * 0.5f;
        var s = canvas?.ScaleFactor ?? 1f;
        input = new Vector2((e.Position.X - c.X) / (radius.X * s), (e.Position.Y - c.Y) / (radius.Y * s));
        dis = input;
        var magnitude = input.Length();
        var normalised = magnitude > 0f ? input / magnitude : Vector2.Zero;
        HandleInput(magnitude, normalised, radius, _camera);
        if (handle != null) handle.AnchoredPosition = new Vector2(radius.X * input.X, radius.Y * input.Y);
    }

    public void PointerUp(PointerEvent e)
    {
        fingerDown = false;
        LetGo();
    }

    /// <summary>
    /// Keys or a gamepad stick pointing <paramref name="direction"/> (length 0 to 1): the joystick acts as if a
    /// finger held the knob that far out from the ring's own place, and as if it let go when the direction
    /// comes back to zero. A finger on the joystick takes precedence.
    /// </summary>
    public void Steer(Vector2 direction)
    {
        if (fingerDown || background == null) return;
        if (direction == Vector2.Zero)
        {
            if (steering) LetGo();
            steering = false;
            return;
        }
        if (!steering)
        {
            steering = true;
            GameManager.Instance?.IsShowStartPanel = true;
            background.AnchoredPosition = fixedPosition;
            background.Owner.Activate(true);
        }
        var radius = background.Size * 0.5f;
        input = direction;
        dis = input;
        var magnitude = input.Length();
        HandleInput(magnitude, input / magnitude, radius, _camera);
        if (handle != null) handle.AnchoredPosition = new Vector2(radius.X * input.X, radius.Y * input.Y);
    }

    private void LetGo()
    {
        GameManager.Instance?.IsShowStartPanel = false;
        if (joystickType != JoystickType.Fixed) background?.Owner.Activate(false);
        input = Vector2.Zero;
        if (handle != null) handle.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Applies the ring's follow, the dead zone and the length limit to a raw offset in <see cref="input"/>.</summary>
    public void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? cam)
    {
        if (joystickType == JoystickType.Dynamic && magnitude > MoveThreshold && background != null)
        {
            var beyond = magnitude - MoveThreshold;
            background.AnchoredPosition += new Vector2(radius.X * normalised.X * beyond, radius.Y * normalised.Y * beyond);
        }
        if (magnitude <= deadZone) input = Vector2.Zero;
        else if (magnitude > 1f) input = normalised;
    }

    /// <summary>A screen point as a local point of the panel's rectangle, used as is for the ring's anchored position.</summary>
    public Vector2 ScreenPointToAnchoredPosition(Vector2 screenPosition)
    {
        if (baseRect == null || !baseRect.ScreenToLocal(screenPosition, _camera, out var local)) return Vector2.Zero;
        return local;
    }

    public override void ShowMe()
    {
        GameManager.Instance?.IsShowStartPanel = true;
        SetPointerInput(true);
        GameManager.Instance?.IsCanvas = true;
        _camera = Camera.Main;
        CameraJoyCanvasInit.Instance?.Init();
        // Hiding hides the ring whatever the mode; a fixed ring must show again with the panel.
        if (started) SetMode();
        base.ShowMe();
        Owner.Activate(true);
    }

    public override void HideMe()
    {
        base.HideMe();
        GameManager.Instance?.IsShowStartPanel = true;
        SetPointerInput(false);
        GameManager.Instance?.IsCanvas = false;
        background?.Owner.Activate(false);
        input = Vector2.Zero;
        if (handle != null) handle.AnchoredPosition = Vector2.Zero;
        fingerDown = false;
        steering = false;
        Owner.Activate(false);
    }

    /// <summary>Lets the joystick's canvas take touches, or not.</summary>
    private void SetPointerInput(bool on)
    {
        if (Transform.Parent?.Owner.Get<PointerReceiver>() is { } receiver) receiver.Enabled = on;
    }

    /// <summary>A world point in screen pixels through the main camera; without one the canvas is drawn in pixel space.</summary>
    private static Vector2 ToScreen(Vector3 world)
    {
        if (Camera.Main is not { } main) return new Vector2(world.X, world.Y);
        var screen = main.WorldToScreen(world);
        return new Vector2(screen.X, screen.Y);
    }
}
