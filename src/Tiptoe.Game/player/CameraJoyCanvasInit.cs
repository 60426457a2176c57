using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Framework;

namespace Tiptoe.Game.Player;

/// <summary>
/// On the joystick's canvas, which outlives the levels: binds it to the current scene's "Main Camera", through
/// which the joystick's maths project its ring. Each level has its own camera, so this runs again whenever
/// the joystick is shown.
/// </summary>
public sealed class CameraJoyCanvasInit : Behaviour
{
    public static CameraJoyCanvasInit? Instance { get; private set; }

    protected override void OnCreated()
    {
        Instance = this;
        ManagerRegistry.Filled(typeof(CameraJoyCanvasInit), static () => Instance = null);
        Init();
    }

    public void Init()
    {
        var canvas = Get<UiCanvas>();
        if (canvas == null) return;
        canvas.Mode = UiCanvasMode.ScreenCamera;
        canvas.Camera = SceneObject.Find(Camera.MainCameraName)?.Get<Camera>();
    }
}
