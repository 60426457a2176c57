using System.Globalization;
using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Characters;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Framework.UI;
using Tiptoe.Game.Player;
using Tiptoe.Game.Publisher;

namespace Tiptoe.Game.Tests.Levels;

/// <summary>
/// The real Level_3 with the real content, seeded, driven only through pointer input in the replay format:
/// caught by a guard, a sneaking route to the final chase, and a partner the guards beat.
/// </summary>
public sealed class Level3Tests : IDisposable
{
    private const float FrameTime = 1f / 60f;
    private const float Centre = 640, Low = 240;
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "tiptoe-level3-" + Guid.NewGuid().ToString("N"));
    private readonly string? previousDataFolder = Environment.GetEnvironmentVariable("TIPTOE_DATA_DIR");
    private readonly Runtime runtime;
    private readonly HeadlessHost host;

    public Level3Tests()
    {
        Environment.SetEnvironmentVariable("TIPTOE_DATA_DIR", dataFolder);
        ManagerRegistry.ForgetAll();
        AnalyticsManager.ResetForNewRun();
        Log.Reset();
        runtime = GameSetup.CreateRuntime(GameSetup.OpenContent(), seed: 3);
        runtime.FailFast = true;
        host = new HeadlessHost(runtime, FrameTime);
        GameSetup.Play(runtime, "Level_3");
    }

    private double Now => runtime.Clock.UnscaledTime;
    private static UIManager Ui => UIManager.GetInstance();
    private static GameManager Game => GameManager.Instance!;
    private static PlayerControllor Player => PlayerControllor.Instance!;
    private Vector3 At => Player.Transform.Position;
    private IEnumerable<EnemyAI> Guards => runtime.Objects.All().Select(o => o.Get<EnemyAI>()).OfType<EnemyAI>();
    private EnemyAI Guard(string name) => Guards.Single(g => g.Name == name);
    private PartnerAI Partner => runtime.Objects.All().Select(o => o.Get<PartnerAI>()).OfType<PartnerAI>().Single();

    private bool Shown(string panel) => Ui.panelDic.TryGetValue(panel, out var p) && p.Owner.IsActive;

    /// <summary>Plays script lines whose times count from now, in the replay format.</summary>
    private void Play(string lines, double seconds)
    {
        var start = Now;
        var text = new System.Text.StringBuilder(string.Create(CultureInfo.InvariantCulture, $"dt {FrameTime:R}\nframes {runtime.Clock.FrameCount + (long)Math.Round(seconds / FrameTime)}\n"));
        foreach (var raw in lines.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var words = raw.Split(' ', 2);
            var times = words[0].Split('-').Select(t => (start + double.Parse(t, CultureInfo.InvariantCulture)).ToString("R", CultureInfo.InvariantCulture));
            text.Append(string.Join('-', times)).Append(' ').Append(words[1]).Append('\n');
        }
        host.Play(InputScript.Parse(text.ToString()));
    }

    /// <summary>Holds the joystick pushed all the way along (<paramref name="x"/>, <paramref name="z"/>) for <paramref name="seconds"/>.</summary>
    private void Walk(float x, float z, double seconds)
    {
        var to = new Vector2(Centre + 200 * x, Low + 200 * z);
        Play(string.Create(CultureInfo.InvariantCulture,
            $"0 down {Centre} {Low}\n0-0.1 drag {Centre} {Low} {to.X} {to.Y}\n{seconds + 0.1:R} up {to.X} {to.Y}"), seconds + 0.15);
    }

    /// <summary>Lets the level run without input until <paramref name="done"/> holds; false after <paramref name="seconds"/>.</summary>
    private bool Until(Func<bool> done, double seconds)
    {
        var end = Now + seconds;
        while (!done() && Now < end) host.RunFrame(FrameTime);
        return done();
    }

    /// <summary>The logo, then a tap on the start panel.</summary>
    private void StartPlay()
    {
        Play("", 3.0);
        Play("0.1 down 640 200\n0.2 up 640 200", 0.5);
        Assert.Equal(E_GameType.Starting, Game.GameType);
    }

    private bool SomeGuardSeesThePlayer => Guards.Any(g => g.Owner.Get<FieldOfView>()!.targets.ContainsKey(Player.Name));

    private static string? Music => SceneObject.Find("BkMusic")?.Get<AudioSource>()?.Clip?.Name;

    private static bool AlertLook => Game.VolumeObject!.Get<LookVolume>()!.Profile == Game.Profile
        && RunningGame.Runtime.System<Atmosphere>().FogColor == Game.FogColor;

    private static bool Marked(EnemyAI guard, string picture) =>
        guard.TipImage!.Owner.IsActiveInTree && guard.TipImage.Sprite?.Path == "Pictures/Marks/" + picture;

    [Fact]
    public void Walking_into_the_halls_guard_brings_the_alert_a_chase_blows_a_loss_and_a_retry_with_full_hit_points()
    {
        StartPlay();
        Assert.Equal("PT1", Music);
        Assert.False(AlertLook);

        // Up through the gap into the watched hall, then stand there.
        Walk(1, 0, 0.6);
        Walk(0, 1, 1.6);
        var guard = Guard("Guard_1");
        Assert.True(Until(() => SomeGuardSeesThePlayer, 15), $"unseen at {At}, the guard at {guard.Transform.Position}");
        Play("", 0.1);
        Assert.True(Marked(guard, "gantanhao"));
        Assert.True(Game.IsChangeEnvironmentLight);
        Assert.Equal("FX1", Music);
        Assert.True(AlertLook);

        // The guard closes in and strikes until the player is down; the lose panel follows 2 s later.
        var struck = false;
        Assert.True(Until(() => (struck |= guard.theAiType == E_AI_Type.Attack) && Player.PlayerHP <= 0, 60), $"{guard.theAiType} at {Vector3.Distance(guard.Transform.Position, At)}");
        var downAt = Now;
        Assert.True(Until(() => Shown(ConstDefine.UIStr.LosePanel), 3));
        Assert.InRange(Now - downAt, 1.9, 2.2);
        Assert.Equal(E_GameType.Lose, Game.GameType);

        // The countdown, then the retry: Level_3 again, calm, the player back on the start with full hit points.
        Play("", 5.2);
        var retry = Ui.panelDic[ConstDefine.UIStr.LosePanel].Owner.GetAllInChildren<UiButton>().Single(b => b.Owner.Name == "ReButton");
        Assert.True(retry.Owner.IsActiveInTree);
        Span<Vector3> corners = stackalloc Vector3[4];
        retry.Owner.Get<UiRect>()!.CornersInWorld(corners);
        var centre = (corners[0] + corners[2]) / 2;
        Play(string.Create(CultureInfo.InvariantCulture, $"0.05 down {centre.X} {centre.Y}\n0.15 up {centre.X} {centre.Y}"), 0.6);
        Assert.Equal("Level_3", runtime.Scenes.ActiveSceneName);
        Assert.True(Shown(ConstDefine.UIStr.StartPanel));
        Assert.Equal(GameDate.Instance!.PlayerHP, Player.PlayerHP);
        Assert.True(Player.PlayerHP > 0);
        Assert.Equal(new Vector3(-4, 0, -1), At);
        Assert.DoesNotContain(Log.Recent, e => e.Level == LogLevel.Error);
    }

    /// <summary>As <see cref="Walk"/>, with <paramref name="eachFrame"/> run after every frame of it.</summary>
    private void Walk(float x, float z, double seconds, Action eachFrame)
    {
        var to = new Vector2(Centre + 200 * x, Low + 200 * z);
        Play(string.Create(CultureInfo.InvariantCulture,
            $"0 down {Centre} {Low}\n0-0.1 drag {Centre} {Low} {to.X} {to.Y}\n{seconds + 0.1:R} up {to.X} {to.Y}"), 0);
        for (var end = Now + seconds + 0.15; Now < end;)
        {
            host.RunFrame(FrameTime);
            eachFrame();
        }
    }

    [Fact]
    public void Over_the_wall_in_the_corridor_no_guard_sees_the_player_and_the_final_chase_ends_under_the_stone()
    {
        StartPlay();
        var first = Guard("Guard_1");
        var seen = false;
        var jumped = false;
        var chaseFrom = (Vector3?)null;
        void Watch()
        {
            seen |= SomeGuardSeesThePlayer;
            jumped |= Player.IsJump;
            if (chaseFrom == null && first.theAiType == E_AI_Type.FinallyAttack) chaseFrom = first.Transform.Position;
        }
        // East along the start hall, north up the corridor (over its low wall), west onto the arch's pad.
        Walk(1, 0, 2.4, Watch);
        Walk(0, 1, 3.66, Watch);
        Assert.True(jumped, "the corridor's low wall is climbed");
        Walk(-1, 0, 1.3, Watch);
        Assert.False(seen, "a guard saw the player on the sneaking route");
        Assert.True(Player.isEnemyAiEnd, $"off the pad at {At}");

        // The guards are put in the hall and give chase; the first turns killer at its mark and runs under the stone.
        Assert.True(Vector3.Distance(chaseFrom!.Value, first.EndPos!.Position) < 0.2f, $"the chase began at {chaseFrom}");
        Assert.False(first.View!.IsActive);
        Assert.True(Until(() => Game.IsEnemyDie, 10), $"the guard at {first.Transform.Position}");
        Assert.True(first.CanSetAni);
        Assert.True(first.BUFF!.IsActive);
        Assert.True(first.EndingBump!.IsActive);
        Assert.True(Vector3.Distance(first.EndingBump.Transform.Position, first.EndingBump.Get<EndingBump>()!.movePos) < 0.01f);

        // The knock-out wins the level at once; the win panel follows and the partner dances at its spot.
        Assert.True(Until(() => Game.GameType == E_GameType.Win, 0.5));
        Assert.All(Guards, g => Assert.Equal(E_AI_Type.NULL, g.theAiType));
        Assert.True(Until(() => Shown(ConstDefine.UIStr.WinPanel), 2.5));
        var partner = Partner;
        Assert.True(Until(() => partner.Owner.Get<Animator>()!.CurrentState == "Dance", 8), $"the partner at {partner.Transform.Position}");
        Assert.True(Vector3.Distance(partner.Transform.Position, partner.EndPos!.Position) <= 0.5f);
        Assert.True(Vector3.Dot(partner.Transform.Forward, -Vector3.UnitZ) > 0.99f);
        Assert.DoesNotContain(Log.Recent, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_partner_beaten_by_a_guard_leaves_every_cone_and_the_alert_ends()
    {
        StartPlay();
        // The partner strays right in front of the yard's guard, too slow to get away.
        var guard = Guard("Guard_2");
        var partner = Partner;
        GameDate.Instance!.PartnerSpeed = 0.2f;
        partner.Nav!.PlaceAt(guard.Transform.Position + guard.Transform.Forward * 1.5f);
        Assert.True(Until(() => guard.Owner.Get<FieldOfView>()!.targets.ContainsKey(partner.Name), 3));
        // The other guard has seen it too, as far as it knows.
        var other = Guard("Guard_1").Owner.Get<FieldOfView>()!;
        other.targets.TryAdd(partner.Name, partner.Owner);
        other.targetName.Add(partner.Name);

        Assert.True(Until(() => Game.IsChangeEnvironmentLight, 1));
        Play("", 0.1);
        Assert.Equal("FX1", Music);
        Assert.True(AlertLook);
        Assert.True(Until(() => partner.PartnerHP <= 0, 20), $"{guard.theAiType}, {Vector3.Distance(guard.Transform.Position, partner.Transform.Position)} apart");
        Play("", 0.2);
        Assert.Equal(E_PartnerAI_Type.NULL, partner.theAiType);
        Assert.Equal("Dead", partner.Owner.Get<Animator>()!.CurrentState);
        Assert.All(Guards, g => Assert.False(g.Owner.Get<FieldOfView>()!.targets.ContainsKey(partner.Name), g.Name));
        Assert.True(Until(() => !Game.IsChangeEnvironmentLight, 1));
        Play("", 1);
        Assert.False(Game.IsChangeEnvironmentLight);
        Assert.Equal("PT1", Music);
        Assert.False(AlertLook);
    }

    public void Dispose()
    {
        ManagerRegistry.ForgetAll();
        Environment.SetEnvironmentVariable("TIPTOE_DATA_DIR", previousDataFolder);
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
    }
}
