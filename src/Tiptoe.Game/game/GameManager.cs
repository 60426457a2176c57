using Tiptoe.Engine.Core;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Framework.UI;

namespace Tiptoe.Game.Flow;

/// <summary>
/// The state of the level being played: its phase, its number, the flags through which player, partner,
/// guards, puzzle stations and panels work together, the idle prompt that brings the start panel back, the
/// forced exit from a puzzle when a guard keeps someone in view, the calm and alert looks and music, and the
/// timer that turns a beaten player into a lost level. One per level scene.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>Set when the level's manager first becomes active; until then it is the previous level's.</summary>
    public static GameManager? Instance { get; private set; }

    public E_GameType GameType = E_GameType.NULL;

    /// <summary>False until the logo fades out or the start panel is pressed; until then a frame only checks the F key.</summary>
    public bool IsloadingEnd { get; set; }

    /// <summary>The player's hit points as the level began, put back after a loss.</summary>
    public int SavePlayerHp;

    /// <summary>The name of the level scene, which a retry reloads.</summary>
    public string ThisScene { get; set; } = "";

    /// <summary>The player is at a puzzle station.</summary>
    public bool IsTriggetProp { get; set; }

    /// <summary>No puzzle is in progress.</summary>
    public bool AlreadySuccess { get; set; } = true;

    /// <summary>Some guard is alerted. Every guard writes it every frame; it holds when any of them said so.</summary>
    public bool IsChangeEnvironmentLight
    {
        get => alerted.Value;
        set => alerted.Write(value, Runtime.Clock.FrameCount);
    }

    /// <summary>The calm music has been started and the alert music has not.</summary>
    public bool isChangeBk;

    /// <summary>Some guard's view cone holds a target. Every cone writes it every frame; it holds when any of them said so.</summary>
    public bool IsNpcFindPlayer
    {
        get => someoneSeen.Value;
        set => someoneSeen.Write(value, Runtime.Clock.FrameCount);
    }

    /// <summary>The final guard was knocked out.</summary>
    public bool IsEnemyDie { get; set; }

    /// <summary>True while the joystick is held, shown or hidden, false once released; while true the idle prompt waits.</summary>
    public bool IsShowStartPanel { get; set; } = true;

    public float showTime = 5f;
    public float SaveShowTime = 5f;
    public float ForceExitTime = 2f;
    public float saveForceExitTime = 2f;

    /// <summary>The joystick panel is shown.</summary>
    public bool IsCanvas { get; set; }

    /// <summary>The number of the level being played.</summary>
    public int Level { get; set; }

    public SceneObject? miniMap;
    public SceneObject? VolumeObject;
    public LookProfile? curProfile;
    public LookProfile? Profile;
    public Sunlight? DirectionalLight;
    public float curLightIntensity = 1.3f;
    public float LightIntensity = 2.0f;
    public Color curColor = Color.White;
    public Color theColor = new(1f, 0.55f, 0.5f);
    public Color curSkyColor = Atmosphere.DefaultSky;
    public Color curEquatorColor = Atmosphere.DefaultEquator;
    public Color curGroundColor = Atmosphere.DefaultGround;
    public Color SkyColor = new(0.75f, 0.36f, 0.36f);
    public Color EquatorColor = new(0.5f, 0.26f, 0.26f);
    public Color GroundColor = new(0.3f, 0.15f, 0.15f);
    public Color curFogColor = new(0.7f, 0.75f, 0.8f);
    public Color FogColor = new(0.55f, 0.16f, 0.16f);
    public float curFogStart = 3.0f;
    public float FogStart = 1.0f;

    private FrameFlag alerted;
    private FrameFlag someoneSeen;

    private static UIManager Ui => UIManager.GetInstance();

    protected override void OnStart()
    {
        Instance = this;
        ManagerRegistry.Filled(typeof(GameManager), static () => Instance = null);
        StoredLevel.Repair();
        Level = StoredLevel.Read();
        SavePlayerHp = GameDate.Instance?.PlayerHP ?? SavePlayerHp;
        // A retry asked for before play begins reloads this level rather than nothing.
        ThisScene = Runtime.Scenes.ActiveSceneName;
        PauseMgr.GetInstance();
        Ui.ShowPanel<GamePanel>(ConstDefine.UIStr.GamePanel, E_UI_Layer.Bot);
        Ui.ShowPanel<StartPanel>(ConstDefine.UIStr.StartPanel, E_UI_Layer.System);
        Ui.HidePanel(ConstDefine.UIStr.LosePanel);
        Ui.HidePanel(ConstDefine.UIStr.WinPanel);
        if (Level >= 3) CalmLook();
    }

    protected override void OnFrame()
    {
        if (Runtime.Input.KeyDown(Key.F)) StoredLevel.Write(1);
        if (!IsloadingEnd) return;

        if (miniMap != null && !miniMap.IsDestroyed) miniMap.Activate(!AlreadySuccess);
        IdlePrompt();
        Environment();
        ForcedExit();

        if (GameDate.Instance?.PlayerHP == 0) CallLater(nameof(setGameLose), 2f);
        if (GameType == E_GameType.Lose) RestoreHitPoints();
        else if (GameType == E_GameType.Starting) ThisScene = Runtime.Scenes.ActiveSceneName;
    }

    /// <summary>Ends the level in defeat; called by name 2 seconds after the player's hit points reach 0.</summary>
    public void setGameLose() => GameType = E_GameType.Lose;

    public void setShowStartPanel() => Ui.ShowPanel<StartPanel>(ConstDefine.UIStr.StartPanel, E_UI_Layer.System);

    /// <summary>Five seconds of play without touching the joystick, away from any station, bring the start panel back.</summary>
    private void IdlePrompt()
    {
        if (!IsTriggetProp && GameType == E_GameType.Starting && !IsShowStartPanel)
        {
            showTime -= Time.Delta;
            if (showTime > 0f) return;
            setShowStartPanel();
        }
        showTime = SaveShowTime;
    }

    /// <summary>The look follows the alert every frame; the music changes only when the alert starts or ends.</summary>
    private void Environment()
    {
        if (IsChangeEnvironmentLight)
        {
            if (Level >= 3) AlertLook();
            if (!isChangeBk) return;
            MusicMgr.GetInstance().PlayBkMusic("FX1");
            MusicMgr.GetInstance().PlaySound("alert", false, null);
            isChangeBk = false;
        }
        else
        {
            if (Level >= 3) CalmLook();
            if (isChangeBk) return;
            MusicMgr.GetInstance().PlayBkMusic("PT1");
            isChangeBk = true;
        }
    }

    /// <summary>A guard that keeps someone in view for two seconds while the player works a puzzle throws the player out.</summary>
    private void ForcedExit()
    {
        if (IsNpcFindPlayer && IsTriggetProp)
        {
            ForceExitTime -= Time.Delta;
            if (ForceExitTime > 0f) return;
            Puzzles.ExitPanel.LeaveStations();
        }
        ForceExitTime = saveForceExitTime;
    }

    private void RestoreHitPoints()
    {
        GameDate.Instance?.PlayerHP = SavePlayerHp;
        if (Player.PlayerControllor.Instance is { } player) player.PlayerHP = SavePlayerHp;
    }

    private void CalmLook() =>
        ApplyLook(curProfile, curLightIntensity, curColor, curSkyColor, curEquatorColor, curGroundColor, curFogColor, curFogStart);

    private void AlertLook() =>
        ApplyLook(Profile, LightIntensity, theColor, SkyColor, EquatorColor, GroundColor, FogColor, FogStart);

    private void ApplyLook(LookProfile? profile, float intensity, Color light, Color sky, Color equator, Color ground,
        Color fog, float fogStart)
    {
        if (VolumeObject?.Get<LookVolume>() is { } volume) volume.Profile = profile;
        if (DirectionalLight != null)
        {
            DirectionalLight.Intensity = intensity;
            DirectionalLight.Color = light;
        }
        var settings = Runtime.System<Atmosphere>();
        settings.AmbientSkyColor = sky;
        settings.AmbientEquatorColor = equator;
        settings.AmbientGroundColor = ground;
        settings.FogColor = fog;
        settings.FogStart = fogStart;
    }
}
