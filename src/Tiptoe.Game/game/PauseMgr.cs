using Tiptoe.Engine.Core;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Framework.UI;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Flow;

/// <summary>
/// The pause: Esc, the gamepad's Start button or the window losing focus stop the game's clock and its music
/// under the pause panel (resume, settings, restart the level, quit); Esc or Start again resumes, from the
/// settings panel too. The joystick is put away while paused, so the panels take the pointer and the
/// character cannot walk off on a stale push; it comes back on resume if it was up. Made by the level's game
/// state and kept for the run.
/// </summary>
public sealed class PauseMgr : BaseManager<PauseMgr>
{
    private bool hadFocus = true;
    private bool joystickWasShown;
    private float timeScaleBefore = 1f;
    private long resumedInFrame = -1;

    public PauseMgr() => MonoMgr.GetInstance().AddUpdateListener(Update);

    public bool IsPaused { get; private set; }

    /// <summary>
    /// True while paused and in the frame the pause ends, so the press that resumes (Space on the resume row)
    /// does nothing else; readers need not make the manager to ask.
    /// </summary>
    public static bool OwnsInput => IsCreated && GetInstance() is var pause &&
        (pause.IsPaused || pause.resumedInFrame == RunningGame.Runtime.Clock.FrameCount);

    private static UIManager Ui => UIManager.GetInstance();

    private void Update()
    {
        var input = RunningGame.Runtime.Input;
        var focusLost = hadFocus && !input.HasFocus;
        hadFocus = input.HasFocus;
        if (focusLost) Pause();
        else if (DesktopControls.PausePressed(input))
        {
            if (IsPaused) Resume();
            else Pause();
        }
    }

    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        timeScaleBefore = Time.Scale;
        Time.Scale = 0f;
        MusicMgr.GetInstance().PauseBKMusic();
        joystickWasShown = GameManager.Instance is { IsCanvas: true };
        Ui.HidePanel(ConstDefine.UIStr.JoyStickPanel);
        Ui.ShowPanel<PausePanel>(ConstDefine.UIStr.PausePanel, E_UI_Layer.System);
    }

    public void Resume() => Resume(showJoystick: joystickWasShown);

    /// <summary>Goes from the pause panel to the settings panel; back there returns to the pause panel.</summary>
    public void OpenSettings()
    {
        Ui.HidePanel(ConstDefine.UIStr.PausePanel);
        Ui.ShowPanel<SettingsPanel>(ConstDefine.UIStr.SettingsPanel, E_UI_Layer.System);
    }

    public void CloseSettings()
    {
        Ui.HidePanel(ConstDefine.UIStr.SettingsPanel);
        if (IsPaused) Ui.ShowPanel<PausePanel>(ConstDefine.UIStr.PausePanel, E_UI_Layer.System);
    }

    /// <summary>Plays the level again from its start panel, reporting nothing (a retry reports the failure; this is no failure).</summary>
    public void RestartLevel()
    {
        Resume(showJoystick: false);
        var game = GameManager.Instance;
        game?.GameType = E_GameType.Start;
        EventCenter.GetInstance().Clear();
        ScenesMgr.GetInstance().LoadScene(game?.ThisScene ?? RunningGame.Runtime.Scenes.ActiveSceneName, () =>
        {
            CameraJoyCanvasInit.Instance?.Init();
            Ui.ShowPanel<StartPanel>(ConstDefine.UIStr.StartPanel, E_UI_Layer.System);
            Ui.HidePanel(ConstDefine.UIStr.JoyStickPanel);
        });
    }

    public void Quit() => RunningGame.Runtime.RequestQuit();

    private void Resume(bool showJoystick)
    {
        if (!IsPaused) return;
        IsPaused = false;
        resumedInFrame = RunningGame.Runtime.Clock.FrameCount;
        Ui.HidePanel(ConstDefine.UIStr.PausePanel);
        Ui.HidePanel(ConstDefine.UIStr.SettingsPanel);
        Time.Scale = timeScaleBefore;
        MusicMgr.GetInstance().ResumeBKMusic();
        if (showJoystick) Ui.ShowPanel<MyjoyStick>(ConstDefine.UIStr.JoyStickPanel, E_UI_Layer.JoyCanvas);
    }
}
