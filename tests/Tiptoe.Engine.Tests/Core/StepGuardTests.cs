/*
 * Runs the same failing steps under both settings of FailFast and checks where the exception ends
 * up. Run builds a host with one Faulty behaviour, lets a clean frame pass and then arms the
 * failure given by a FailingSteps row. The test runs the next frame and expects either the
 * exception itself or an error entry and a completed frame.
 */
using System.Collections;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Tweening;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.Core;

/// <summary>Every kind of step fails the same way: thrown on under fail-fast, else logged while the frame goes on.</summary>
public class StepGuardTests
{
    /// <summary>A behaviour whose steps throw on request, and which notes that the frame reached its end.</summary>
    public sealed class Faulty : Behaviour
    {
        public bool ThrowInFrame;
        /// <summary>
        /// Counts frames that got as far as the after step, which comes later than the failing
        /// steps.
        /// </summary>
        public int AfterFrames;

        protected internal override void OnFrame()
        {
            if (ThrowInFrame) Fail("frame");
        }

        protected internal override void OnAfterFrame() => AfterFrames++;

        public IEnumerator FailsAfterAFrame()
        {
            // Without this yield the failure could come out of StartRoutine while the row is being
            // armed, outside a frame.
            yield return null;
            Fail("routine");
        }

        public void FailLater() => Fail("delayed call");

        /// <summary>
        /// Called through CallLater, so that the listener fails during a frame and not in the
        /// arming code.
        /// </summary>
        public void Click() => Owner.Get<UiButton>()!.Clicked.Invoke();

        /// <summary>
        /// The message carries the row's name, which lets the tests tell the expected failure from
        /// any other.
        /// </summary>
        public static void Fail(string where) => throw new InvalidOperationException($"broken {where}");
    }

    /// <summary>Each row arms one failing step on the behaviour; the failure shows in the next frame.</summary>
    public static TheoryData<string, Action<Faulty>> FailingSteps => new()
    {
        { "routine", f => f.StartRoutine(f.FailsAfterAFrame()) },
        { "delayed call", f => f.CallLater(nameof(Faulty.FailLater), 0f) },
        { "frame", f => f.ThrowInFrame = true },
        { "tween", f => f.Transform.SlideLocalX(1f, 1f).EachStep(() => Faulty.Fail("tween")) },
        { "UI listener", f =>
            {
                var button = f.Owner.Add<UiButton>();
                button.Clicked.Add(() => Faulty.Fail("UI listener"));
                f.CallLater(nameof(Faulty.Click), 0f);
            } },
    };

    private static (HeadlessHost Host, Faulty Faulty) Run(bool failFast, Action<Faulty> arm)
    {
        Log.Reset();
        var runtime = new Runtime { FailFast = failFast };
        var host = new HeadlessHost(runtime, 0.1f);
        var faulty = new SceneObject("Faulty").Add<Faulty>();
        // A clean frame first gets the behaviour past its start, so the next frame holds nothing
        // new but the armed failure.
        host.RunFrame(0.1f);
        arm(faulty);
        return (host, faulty);
    }

    [Theory]
    [MemberData(nameof(FailingSteps))]
    public void Under_fail_fast_a_failing_step_fails_the_frame_with_its_own_exception(string where, Action<Faulty> arm)
    {
        var (host, _) = Run(failFast: true, arm);

        var thrown = Assert.Throws<InvalidOperationException>(() => host.RunFrame(0.1f));

        // The type and message show that the exception arrives unwrapped.
        Assert.Equal($"broken {where}", thrown.Message);
    }

    [Theory]
    [MemberData(nameof(FailingSteps))]
    public void Otherwise_a_failing_step_is_logged_and_the_frame_goes_on(string where, Action<Faulty> arm)
    {
        var (host, faulty) = Run(failFast: false, arm);
        var before = faulty.AfterFrames;

        host.RunFrame(0.1f);

        // Exactly one more after step: the frame ran to its end despite the failure.
        Assert.Equal(before + 1, faulty.AfterFrames);
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains($"broken {where}"));
    }
}
