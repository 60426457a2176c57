/*
 * Checks how AnimatorGraph.Parse turns graph text into parameters, states and transitions, and how
 * it refuses bad text. One test parses a graph that uses each kind of declaration and compares the
 * result piece by piece. The others feed in short broken texts and look at the FormatException
 * that comes back. No scene, host or character is involved: the parser is called directly and the
 * tests share nothing.
 */
using Tiptoe.Engine.Animation;

namespace Tiptoe.Engine.Tests.Animation;

public class AnimatorGraphTests
{
    [Fact]
    public void A_graph_reads_its_parameters_states_and_transitions()
    {
        var g = AnimatorGraph.Parse("""
            # a comment line
            float WalkSpeed = 0.25   # defaults
            int CamPosId = 2
            bool Crawling = true
            trigger Dead

            state Locomotion = blend WalkSpeed idle@0 walk@1
            state Dead = fall speed 1.5
            state Waiting
            transition any -> Dead when Dead blend 0.1
            transition Locomotion -> Waiting when CamPosId != 2 and !Crawling and WalkSpeed < 0.5 exit 0.75
            transition Waiting -> Locomotion exit 1
            """);

        Assert.Equal(new[] { "WalkSpeed", "CamPosId", "Crawling", "Dead" }, g.Parameters.Select(p => p.Name));
        // Defaults are held as numbers whatever the kind: true reads as 1, and a trigger, which
        // can take no value, starts at 0.
        Assert.Equal(new[] { 0.25, 2, 1, 0 }, g.Parameters.Select(p => p.Default));
        Assert.Equal(AnimatorParameterKind.Trigger, g.Parameters[3].Kind);
        Assert.Equal("Locomotion", g.States[0].Name);
        Assert.Equal(new[] { "idle", "walk" }, g.States[0].Blend.Select(b => b.Pose.Name));
        Assert.Equal(1.5f, g.States[1].Speed);
        // A state declared without '=' is legal and has no motion.
        Assert.False(g.States[2].HasMotion);

        var any = g.Transitions[0];
        // States are referred to by their place in the text: To is 1 because Dead is the second
        // state declared, and From is -1 because 'any' names no state.
        Assert.Equal((-1, 1, 0.1f), (any.From, any.To, any.Blend));
        // The condition points to parameter 3, the fourth declared. Dead is both a trigger and a
        // state here, so the two kinds of name do not clash.
        Assert.Equal(new TransitionCondition(3, ConditionTest.TriggerSet, 0), Assert.Single(any.Conditions));
        var guarded = g.Transitions[1];
        Assert.Equal(new[] { ConditionTest.NotEqual, ConditionTest.IsFalse, ConditionTest.Less }, guarded.Conditions.Select(c => c.Test));
        Assert.Equal(0.75f, guarded.ExitTime);
        // This transition gives no 'blend', so it takes the default one.
        Assert.Equal(AnimatorTransition.DefaultBlend, guarded.Blend);
        // NaN marks a transition without an 'exit' time. Zero could not do so, since only negative
        // exit times are refused.
        Assert.True(float.IsNaN(any.ExitTime));
    }

    [Theory]
    [InlineData("state A = nope", "line 1: there is no pose 'nope'")]
    [InlineData("float X\nstate A\ntransition A -> B when X > 1", "line 3: there is no state 'B'")]
    [InlineData("state A\ntransition A -> A when Missing", "line 2: there is no parameter 'Missing'")]
    [InlineData("float X\nstate A\nstate B\ntransition A -> B when X", "line 4: 'X': a float is tested with a comparison")]
    [InlineData("bool B\nstate A\ntransition any -> A when B > 1", "a bool cannot be tested with '>'")]
    [InlineData("float X\nstate A\ntransition any -> A when X == 1", "a float cannot be tested with '=='")]
    [InlineData("trigger T\nstate A\ntransition any -> A when !T", "'!T': a trigger is tested with a comparison")]
    [InlineData("state A\nstate B\ntransition A -> B", "line 3: a transition needs a 'when' condition or an 'exit' time")]
    [InlineData("state A\ntransition A -> A exit -1", "cannot be negative")]
    [InlineData("state A\ntransition A to A exit 1", "write 'transition FROM -> TO ...'")]
    [InlineData("state A\ntransition A -> A exit 1 soon", "unexpected 'soon'")]
    [InlineData("int N = 1.5\nstate A", "line 1: 'N' is an int: '1.5' is not a whole number")]
    [InlineData("bool B = yes", "'B' is a bool: true or false")]
    [InlineData("trigger T = 1", "the trigger 'T' takes no value")]
    [InlineData("float W\nstate A = blend W idle@1 walk@0", "thresholds must rise")]
    [InlineData("float W\nstate A = blend W idle@0", "at least two poses")]
    [InlineData("bool B\nstate A = blend B idle@0 walk@1", "a blend follows a float parameter; 'B' is a bool")]
    [InlineData("state A = blend W idle@0 walk@1\nfloat W", "line 1: there is no parameter 'W' (declare it above its first use)")]
    [InlineData("state A\n\nstate A", "line 3: the state 'A' is declared twice")]
    [InlineData("# only a comment", "needs at least one state")]
    [InlineData("animate everything", "'animate' is not a declaration")]
    public void Mistakes_are_reported_with_their_line_and_what_is_wrong(string text, string message)
    {
        // Throws accepts exactly FormatException, so another exception escaping from the parser
        // fails the row too.
        var e = Assert.Throws<FormatException>(() => AnimatorGraph.Parse(text));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_mistake_names_the_file_it_came_from()
    {
        // The optional second argument is put in front of the line number, which matters when many
        // graphs are loaded.
        var e = Assert.Throws<FormatException>(() => AnimatorGraph.Parse("state A = nope", "Animation/Broken.animator"));
        Assert.StartsWith("Animation/Broken.animator: line 1:", e.Message);
    }
}
