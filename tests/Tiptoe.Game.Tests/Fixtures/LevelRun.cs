using System.Globalization;
using System.Numerics;
using System.Text;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Framework.UI;
using Tiptoe.Game.Publisher;

namespace Tiptoe.Game.Tests.Fixtures;

/// <summary>
/// The real game with the real content in a headless host at 60 frames a second, in a data folder of its own,
/// driven only through input written in the replay format: taps and drags at screen points. A level's scene
/// plays as that level, as the command line plays it.
/// </summary>
public class LevelRun : IDisposable
{
    public const float FrameTime = 1f / 60f;
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "tiptoe-level-run-" + Guid.NewGuid().ToString("N"));
    private readonly string? previousDataFolder = Environment.GetEnvironmentVariable("TIPTOE_DATA_DIR");

    public LevelRun(string scene)
    {
        Environment.SetEnvironmentVariable("TIPTOE_DATA_DIR", dataFolder);
        ManagerRegistry.ForgetAll();
        AnalyticsManager.ResetForNewRun();
        Log.Reset();
        Runtime = GameSetup.CreateRuntime(GameSetup.OpenContent(), seed: 5);
        Runtime.FailFast = true;
        Host = new HeadlessHost(Runtime, FrameTime);
        GameSetup.Play(Runtime, scene);
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public double Now => Runtime.Clock.UnscaledTime;
    public static UIManager Ui => UIManager.GetInstance();
    public static Camera MainCamera => Camera.Main!;

    public bool Shown(string panel) => Ui.panelDic.TryGetValue(panel, out var p) && p.Owner.IsActive;

    /// <summary>Plays script lines whose times count from now, in the replay format, for <paramref name="seconds"/>.</summary>
    public void Play(string lines, double seconds)
    {
        var start = Now;
        var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture,
            $"dt {FrameTime:R}\nframes {Runtime.Clock.FrameCount + (long)Math.Round(seconds / FrameTime)}\n"));
        foreach (var raw in lines.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var words = raw.Split(' ', 2);
            var times = words[0].Split('-').Select(t => (start + double.Parse(t, CultureInfo.InvariantCulture)).ToString("R", CultureInfo.InvariantCulture));
            text.Append(string.Join('-', times)).Append(' ').Append(words[1]).Append('\n');
        }
        Host.Play(InputScript.Parse(text.ToString()));
    }

    public void Wait(double seconds) => Play("", seconds);

    /// <summary>A press and release at a screen point.</summary>
    public void TapAt(Vector2 screen) =>
        Play(string.Create(CultureInfo.InvariantCulture, $"0.02 down {screen.X} {screen.Y}\n0.08 up {screen.X} {screen.Y}"), 0.12);

    /// <summary>A tap where a world point shows on the screen.</summary>
    public void TapAt(Vector3 world) => TapAt(ScreenOf(world));

    /// <summary>A tap on the middle of a UI control.</summary>
    public void Tap(Behaviour control)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        control.Owner.Get<UiRect>()!.CornersInWorld(corners);
        var centre = (corners[0] + corners[2]) / 2;
        TapAt(new Vector2(centre.X, centre.Y));
    }

    /// <summary>Presses on one world point, drags to where another shows, and lets go.</summary>
    public void Drag(Vector3 fromWorld, Vector3 toWorld, double seconds = 0.5)
    {
        var a = ScreenOf(fromWorld);
        var b = ScreenOf(toWorld);
        Play(string.Create(CultureInfo.InvariantCulture,
            $"0.02 down {a.X} {a.Y}\n0.02-{0.02 + seconds} drag {a.X} {a.Y} {b.X} {b.Y}\n{0.04 + seconds} up {b.X} {b.Y}"), seconds + 0.08);
    }

    /// <summary>One press that drags over <paramref name="viaWorld"/> on its way to <paramref name="toWorld"/>.</summary>
    public void DragVia(Vector3 fromWorld, Vector3 viaWorld, Vector3 toWorld, double secondsEach = 0.3)
    {
        var (a, b, c) = (ScreenOf(fromWorld), ScreenOf(viaWorld), ScreenOf(toWorld));
        var t = 0.02 + secondsEach;
        Play(string.Create(CultureInfo.InvariantCulture,
            $"0.02 down {a.X} {a.Y}\n0.02-{t} drag {a.X} {a.Y} {b.X} {b.Y}\n{t}-{t + secondsEach} drag {b.X} {b.Y} {c.X} {c.Y}\n{t + secondsEach + 0.02} up {c.X} {c.Y}"),
            2 * secondsEach + 0.06);
    }

    public static Vector2 ScreenOf(Vector3 world)
    {
        var s = MainCamera.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    public static UiButton Button(string panel, string name) =>
        Ui.panelDic[panel].Owner.GetAllInChildren<UiButton>().Single(b => b.Owner.Name == name);

    /// <summary>Names of the sound clips now playing on the game's sound object.</summary>
    public static IEnumerable<string> SoundsPlaying() =>
        SceneObject.Find("Sound")?.GetAll<AudioSource>().Where(s => s.IsPlaying && s.Clip != null).Select(s => s.Clip!.Name) ?? [];

    public IEnumerable<LogEntry> Errors => Log.Recent.Where(e => e.Level == LogLevel.Error);

    public void Dispose()
    {
        ManagerRegistry.ForgetAll();
        Environment.SetEnvironmentVariable("TIPTOE_DATA_DIR", previousDataFolder);
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
