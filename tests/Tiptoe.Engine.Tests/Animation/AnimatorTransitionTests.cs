/*
 * Runs animators frame by frame and checks which state they are in after triggers, parameters and
 * time have had their effect. Most tests share the Character graph, put it on a fresh
 * TestCharacter, set parameters, and let the headless host run a counted number of frames before
 * looking at CurrentState. TestCharacter.Run has to come first, as it clears the log and makes the
 * runtime that the character lives in. A frame lasts 0.1 s unless a test asks for another length,
 * so the frame counts are also times.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Core;
using Tiptoe.Testing;

namespace Tiptoe.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// Locomotion is declared first and is therefore the starting state. Each blend is 0, so that
    /// no fade is under way when a test reads the state. Dance leads only out of Crawl, which the
    /// test of the waiting trigger relies on.
    /// </summary>
    private const string Character = """
        float WalkSpeed
        int Mode
        bool Crawling
        trigger Hit
        trigger Dance
        trigger Dead
        state Locomotion = blend WalkSpeed idle@0 walk@1
        state Strike = strike
        state Crawl = crawl
        state Party = dance
        state Down = fall
        state Sitting
        transition any -> Down when Dead blend 0
        transition Locomotion -> Strike when Hit blend 0
        transition Strike -> Locomotion exit 1 blend 0
        transition Locomotion -> Crawl when Crawling blend 0
        transition Crawl -> Locomotion when !Crawling blend 0
        transition Crawl -> Party when Dance blend 0
        transition Locomotion -> Sitting when Mode == 3 blend 0
        transition Sitting -> Locomotion when Mode != 3 and WalkSpeed > 0.5 blend 0
        """;

    [Fact]
    public void A_trigger_starts_one_transition_and_is_used_up_by_it()
    {
        var (_, host) = TestCharacter.Run();
        var a = new TestCharacter().AddAnimator(Character);
        a.Fire("Hit");
        a.Fire("Hit");                              // set twice, still one strike

        // One frame is enough to take the transition, and taking it clears the trigger.
        host.RunFrames(1);
        Assert.Equal("Strike", a.CurrentState);
        Assert.False(a.IsFired("Hit"));
        host.RunFrames(6);                                // the strike lasts 0.6 s
        Assert.Equal("Strike", a.CurrentState);
        // The frame that began the strike counts too: Strike still holds after seven frames, and
        // the eighth leaves it through 'exit 1'.
        host.RunFrames(1);
        Assert.Equal("Locomotion", a.CurrentState);
        // A second strike would have begun in these frames if the two Fire calls had been counted
        // instead of merged.
        host.RunFrames(10);
        Assert.Equal("Locomotion", a.CurrentState);
    }

    [Fact]
    public void A_trigger_no_transition_wants_yet_waits_until_one_does()
    {
        var (_, host) = TestCharacter.Run();
        var a = new TestCharacter().AddAnimator(Character);
        a.Fire("Dance");                            // only the crawl leads to the party
        host.RunFrames(5);
        Assert.Equal("Locomotion", a.CurrentState);
        Assert.True(a.IsFired("Dance"));

        a.SetFlag("Crawling", true);
        // Only one transition is taken in a frame. Dance has been set all along, yet this frame
        // stops at Crawl and the next one goes on to Party.
        host.RunFrames(1);
        Assert.Equal("Crawl", a.CurrentState);
        host.RunFrames(1);
        Assert.Equal("Party", a.CurrentState);
        Assert.False(a.IsFired("Dance"));
    }

    [Fact]
    public void A_trigger_set_every_frame_keeps_a_state_reached_from_any_state_without_restarting_it()
    {
        var (_, host) = TestCharacter.Run();
        var a = new TestCharacter().AddAnimator(Character);
        // Twelve frames make 1.2 s, longer than one fall. If the 'any' transition entered Down
        // again on each Fire, the state would start over every 0.1 s and never complete a cycle.
        for (var i = 0; i < 12; i++)
        {
            a.Fire("Dead");
            host.RunFrames(1);
        }
        Assert.Equal("Down", a.CurrentState);
        // CyclesPlayed goes on counting past 1 instead of wrapping, so a value above 1 proves that
        // the fall ran through without a restart.
        Assert.True(a.CyclesPlayed > 1f, $"the fall played on ({a.CyclesPlayed})");
    }

    [Fact]
    public void Bool_int_and_float_conditions_move_between_states_both_ways()
    {
        var (_, host) = TestCharacter.Run();
        var a = new TestCharacter().AddAnimator(Character);
        a.SetFlag("Crawling", true);
        host.RunFrames(1);
        Assert.Equal("Crawl", a.CurrentState);
        a.SetFlag("Crawling", false);
        host.RunFrames(1);
        Assert.Equal("Locomotion", a.CurrentState);

        a.SetInt("Mode", 3);
        host.RunFrames(1);
        Assert.Equal("Sitting", a.CurrentState);
        a.SetInt("Mode", 0);
        // Mode 0 already meets the first half of the condition. Both halves must hold and '>' is
        // strict, so exactly 0.5 keeps the animator in Sitting.
        a.SetNumber("WalkSpeed", 0.5f);                    // not above 0.5 yet
        host.RunFrames(1);
        Assert.Equal("Sitting", a.CurrentState);
        a.SetNumber("WalkSpeed", 0.6f);
        host.RunFrames(1);
        Assert.Equal("Locomotion", a.CurrentState);
    }

    /// <summary>
    /// Fires the trigger from inside a frame step, as game code would, and not between frames as
    /// the other tests do.
    /// </summary>
    private sealed class HitsInFrame : Behaviour
    {
        public Animator? Target;
        protected internal override void OnFrame()
        {
            // FrameCount is 3 during the third frame run, which is the one the test examines on
            // its own.
            if (Runtime.Clock.FrameCount == 3) Target!.Fire("Hit");
        }
    }

    [Fact]
    public void A_parameter_set_in_a_frame_step_shows_in_that_same_frame()
    {
        var (_, host) = TestCharacter.Run();
        var c = new TestCharacter();
        var a = c.AddAnimator(Character);
        // The behaviour is added after the animator, so the test also shows that the animator need
        // not come later on the object to see what was set in this frame.
        c.Root.Owner.Add<HitsInFrame>().Target = a;
        host.RunFrames(2);
        Assert.Equal("Locomotion", a.CurrentState);
        host.RunFrames(1);
        Assert.Equal("Strike", a.CurrentState);
    }

    [Fact]
    public void Time_runs_with_state_speed_animator_speed_and_the_chosen_clock_and_stops_when_disabled()
    {
        // 0.125 has an exact binary form, so four frames add up to exactly 0.5 s.
        var (runtime, host) = TestCharacter.Run(frameTime: 0.125f);
        var scaled = new TestCharacter("Scaled").AddAnimator("state Walk = walk speed 2");
        var unscaled = new TestCharacter("Unscaled").AddAnimator("state Walk = walk");
        // This animator follows real time and ignores Clock.Scale, while the other is slowed by
        // it.
        unscaled.Unscaled = true;
        unscaled.Speed = 0.5f;
        runtime.Clock.Scale = 0.5f;

        host.RunFrames(4);                                // 0.5 s real, 0.25 s scaled; a walk cycle is 0.8 s
        // Cycles are time times speed over pose length: 0.25 x 2 / 0.8 = 0.625 here. The unscaled
        // one gets 0.5 x 0.5 / 0.8 = 0.3125.
        Assert.Equal(0.25f * 2f / 0.8f, scaled.CyclesPlayed, 1e-4f);
        Assert.Equal(0.5f * 0.5f / 0.8f, unscaled.CyclesPlayed, 1e-4f);

        // Disabled frames are lost, not made up later: the count stays at 0.625 through all four.
        scaled.Enabled = false;
        host.RunFrames(4);
        Assert.Equal(0.25f * 2f / 0.8f, scaled.CyclesPlayed, 1e-4f);
        scaled.Enabled = true;
        // This frame adds 0.0625 x 2 / 0.8, about 0.156 of a cycle, so play resumes from where it
        // stopped.
        host.RunFrames(1);
        Assert.True(scaled.CyclesPlayed > 0.625f);
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_ignored_and_reported_once_each()
    {
        var (_, host) = TestCharacter.Run();
        var a = new TestCharacter().AddAnimator(Character);
        // Three rounds of the same two mistakes make six bad calls, but only two warnings may come
        // of them.
        for (var i = 0; i < 3; i++)
        {
            // Parameter names are case-sensitive: the graph declares WalkSpeed.
            a.SetNumber("Walkspeed", 1f);                  // a typo
            a.SetFlag("Hit", true);                       // a trigger, not a bool
            host.RunFrames(1);
        }
        Assert.Equal("Locomotion", a.CurrentState);
        Assert.False(a.IsFired("Hit"));
        // Reading an unknown name gives 0 and, as the count below shows, no further warning for a
        // name already reported.
        Assert.Equal(0f, a.GetNumber("Walkspeed"));
        var warnings = Log.Recent.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Animator on")).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Message.Contains("'Walkspeed'"));
        Assert.Contains(warnings, w => w.Message.Contains("'Hit' is a Trigger, not a Bool"));
    }

    [Fact]
    public void An_animator_without_a_graph_keeps_whatever_parameters_it_is_given()
    {
        var (_, host) = TestCharacter.Run();
        // With no graph there are no declarations to check names or kinds against, so values are
        // stored under any name and nothing is logged. Fire also stays set, as no transition
        // exists to use it up.
        var a = new TestCharacter().Root.Owner.Add<Animator>();
        a.SetNumber("WalkSpeed", 0.46f);
        a.Fire("Attack");
        a.SetInt("CamPosId", 3);
        host.RunFrames(2);
        Assert.Equal(0.46f, a.GetNumber("WalkSpeed"));
        Assert.True(a.IsFired("Attack"));
        Assert.Equal(3, a.GetInt("CamPosId"));
        Assert.Null(a.CurrentState);
        Assert.DoesNotContain(Log.Recent, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_clone_starts_its_own_graph_from_the_first_state_with_fresh_parameters()
    {
        var (runtime, host) = TestCharacter.Run();
        var original = new TestCharacter();
        var a = original.AddAnimator(Character);
        a.SetFlag("Crawling", true);
        host.RunFrames(1);

        // The clone is made while the original is in Crawl with its flag set, so anything carried
        // over would show.
        var copy = runtime.Clone(original.Root.Owner).Get<Animator>()!;
        // The parsed graph is shared between the two; only state and parameter values belong to
        // each animator.
        Assert.Same(a.Graph, copy.Graph);
        Assert.Equal("Locomotion", copy.CurrentState);
        Assert.False(copy.GetFlag("Crawling"));
        // A frame has to run before the last check: had the flag been copied or shared, the clone
        // would follow the original into Crawl now.
        host.RunFrames(1);
        Assert.Equal("Crawl", a.CurrentState);
        Assert.Equal("Locomotion", copy.CurrentState);
    }
}
