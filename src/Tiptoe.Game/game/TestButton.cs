using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Framework.UI;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Flow;

/// <summary>
/// For trying levels out: its <see cref="clickBT"/>, bound to a button in the scene, reloads the level being
/// played and returns to its start panel, reporting nothing and leaving the stored level alone. Every frame it
/// keeps the joystick's canvas and camera bound to the current main camera.
/// </summary>
public sealed class TestButton : Behaviour
{
    protected override void OnFrame()
    {
        CameraJoyCanvasInit.Instance?.Init();
        if (MyjoyStick.Instance != null) MyjoyStick.Instance._camera = Camera.Main;
    }

    public void clickBT()
    {
        EventCenter.GetInstance().Clear();
        ScenesMgr.GetInstance().LoadScene(GameManager.Instance?.ThisScene ?? Runtime.Scenes.ActiveSceneName, () =>
        {
            CameraJoyCanvasInit.Instance?.Init();
            UIManager.GetInstance().ShowPanel<StartPanel>(ConstDefine.UIStr.StartPanel, E_UI_Layer.System);
            UIManager.GetInstance().HidePanel(ConstDefine.UIStr.JoyStickPanel);
        });
    }
}
