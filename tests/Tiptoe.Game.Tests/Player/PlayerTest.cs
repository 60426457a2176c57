using System.Numerics;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Framework.UI;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Player;

/// <summary>
/// A small level around the real player template: the game state and tuning objects, a main camera with
/// its controller (turned away from the world axes, so nothing can lean on the camera's heading), the
/// joystick panel on bare canvases, bare win, lose and start panels, long sound clips that stay on the
/// sound object after they start, the real confetti template, and trigger boxes to strike the player with
/// or to walk into. Frames are 0.02 s unless a test says otherwise, one physics step each.
/// </summary>
public abstract class PlayerTest : GameTest
{
    protected const float Step = 0.02f;
    private static readonly ContentStore Content = GameSetup.OpenContent();

    protected GameManager Game = null!;
    protected GameDate Date = null!;
    protected PlayerControllor Player = null!;
    protected CameraController CameraRig = null!;
    protected Transform EndingPos = null!;

    protected PlayerTest()
    {
        UiFixtures.AddCanvases(Resources);
        Resources.Add("UI/JoyStickPanel", Panel<MyjoyStick>());
        Resources.Add("UI/StartPanel", Panel<StartPanel>());
        Resources.Add("UI/GamePanel", Panel<GamePanel>());
        Resources.Add("UI/WinPanel", Panel<WinPanel>());
        Resources.Add("UI/LosePanel", Panel<LosePanel>());
        foreach (var sound in new[] { "hit_fist", "hurtsound", "lose_3" })
            Resources.Add("Music/Sound/" + sound, new AudioClip(sound, 600f));
        Resources.Add("ConfettiExplosionMix", Template("ConfettiExplosionMix"));
    }

    protected static UIManager Ui => UIManager.GetInstance();
    protected MyjoyStick Stick => MyjoyStick.Instance!;
    protected Transform Body => Player.Transform;

    /// <summary>Builds the level and runs it until the joystick is up and play has begun.</summary>
    protected void StartLevel(int level = 1, int hitPoints = 1, bool withJoystick = true)
    {
        StoredLevel.Write(level);
        Date = new SceneObject("GameDate").Add<GameDate>();
        Date.PlayerHP = hitPoints;
        Game = new SceneObject("GameManager").Add<GameManager>();

        var camera = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(3, 9, -4);
        camera.Transform.EulerAngles = new Vector3(50, 135, 0);
        camera.Add<Camera>();
        CameraRig = camera.Add<CameraController>();

        Player = Runtime.Clone(Template("Characters/Player")).Get<PlayerControllor>()!;
        EndingPos = new SceneObject("EndingPos").Transform;
        Player.EndingPos = EndingPos;

        if (withJoystick) Ui.ShowPanel<MyjoyStick>(ConstDefine.UIStr.JoyStickPanel, E_UI_Layer.JoyCanvas);
        Host.RunFrames(3);
        Game.GameType = E_GameType.Starting;
    }

    protected void Frames(int count) { for (var i = 0; i < count; i++) Host.RunFrame(Step); }

    protected void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step));

    /// <summary>A trigger box tagged <paramref name="tag"/>, switched off until a test switches it on.</summary>
    protected SceneObject TriggerBox(string name, string tag, Vector3 at, float size = 1f)
    {
        var box = new SceneObject(name) { Tag = tag };
        box.Transform.Position = at;
        box.Activate(false);
        var shape = box.Add<BoxShape>();
        shape.IsTrigger = true;
        shape.Size = new Vector3(size);
        return box;
    }

    /// <summary>The clips of the sound effects started so far (the clips are long enough to still be playing).</summary>
    protected List<string> SoundsPlayed() =>
        SceneObject.Find("Sound")?.GetAll<AudioSource>().Select(s => s.Clip?.Name ?? "?").ToList() ?? new List<string>();

    protected static bool Shown(string panel) => Ui.panelDic.TryGetValue(panel, out var p) && p.Owner.IsActive;

    protected static float DegreesBetween(Vector3 a, Vector3 b) => Angles.Between(a, b);

    protected static SceneObject Template(string path) =>
        (SceneObject?)Content.Load(path, typeof(SceneObject)) ?? throw new InvalidOperationException($"No template '{path}' in the game's content.");

    private static SceneObject Panel<T>() where T : BasePanel, new()
    {
        var panel = SceneObject.CreateDetached(typeof(T).Name);
        panel.Add<UiRect>();
        panel.Add<T>();
        return panel;
    }
}
