/*
 * Checks how the text of a field becomes a typed value and what is reported when it cannot. Read
 * wraps the given lines in a scene with one SampleValues, builds it, and returns the component
 * with the problems found. One table pairs written text with expected values, another pairs bad
 * lines with message texts, and separate tests cover rotations, block forms, defaults and bad list
 * elements. Expected line numbers follow from Read's layout, so a change to its two header lines
 * shifts them.
 */
using System.Numerics;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Tests.Content.Fixtures;

namespace Tiptoe.Engine.Tests.Content;

public class ValueReadingTests
{
    private const string Where = "content/Scenes/Test.scene";

    /// <summary>Builds one object with a SampleValues whose fields are the given lines (the first on line 3).</summary>
    private static (SampleValues Values, IReadOnlyList<ContentProblem> Problems) Read(params string[] fieldLines)
    {
        using var content = new TempContent();
        // The asset type is registered and the note file written before the build, because a
        // 'note:' line is resolved while the scene is built.
        SampleNote.Register();
        content.Write("Notes/hi.note", "hello");
        // Four spaces put each line one level below SampleValues. Lines of a nested block must
        // bring their own extra indent, as '  - #fff' does.
        var body = string.Concat(fieldLines.Select(l => "    " + l + "\n"));
        var (roots, store) = content.Scene("object Thing\n  SampleValues:\n" + body);
        return (roots[0].Get<SampleValues>()!, store.Problems);
    }

    private static object? FieldOf(SampleValues values, string name) => ContentFields.Of(typeof(SampleValues))[name].Get(values);

    /// <summary>
    /// Each row is a field, its text and the value expected, in the field's own type. Long colours
    /// use two hex digits a channel, so '#ff8000' gives 1, 128/255, 0, and alpha defaults to 1.
    /// Short ones double each digit: the 8 in '#f80' becomes 88, or 136, giving 136/255, and a
    /// fourth digit is alpha. 'none' is null for the nullable maybe but plain text for label.
    /// Quotes keep outer spaces, '#' and commas as part of the string.
    /// </summary>
    public static TheoryData<string, string, object?> WrittenValues => new()
    {
        { "count", "-12", -12 },
        { "big", "9000000000", 9000000000L },
        { "small", "255", (byte)255 },
        { "speed", "2.5", 2.5f },
        { "speed", "3", 3f },
        { "precise", "0.1", 0.1 },
        { "flag", "true", true },
        { "flag", "false", false },
        { "label", "Level 1", "Level 1" },
        { "label", "\"  padded # not a comment \\\"q\\\"\\n\"", "  padded # not a comment \"q\"\n" },
        { "label", "none", "none" },
        { "label", "插槽", "插槽" },
        { "mood", "Alert", SampleMood.Alert },
        { "reach", "Near | Above", SampleReach.Near | SampleReach.Above },
        { "size", "1 -2", new Vector2(1, -2) },
        { "offset", "0 8  -6", new Vector3(0, 8, -6) },
        { "tint", "0.1 0.2 0.3 0.4", new Vector4(0.1f, 0.2f, 0.3f, 0.4f) },
        { "tint", "#ff8000", new Vector4(1, 128 / 255f, 0, 1) },
        { "tint", "#40a0ffcc", new Vector4(64 / 255f, 160 / 255f, 1, 204 / 255f) },
        { "tint", "#f80", new Vector4(1, 136 / 255f, 0, 1) },
        { "tint", "#f808", new Vector4(1, 136 / 255f, 0, 136 / 255f) },
        { "maybe", "none", null },
        { "maybe", "4", 4f },
        { "colors", "[#ff8000, #40a0ffcc]", new List<Vector4> { new(1, 128 / 255f, 0, 1), new(64 / 255f, 160 / 255f, 1, 204 / 255f) } },
        { "colors", "[]", new List<Vector4>() },
        { "steps", "[3, 1, 2]", new[] { 3, 1, 2 } },
        { "words", "[a b, \"c, d\", e]", new List<string> { "a b", "c, d", "e" } },
        { "nested", "[[1, 2], [], [3]]", new List<List<int>> { new() { 1, 2 }, new(), new() { 3 } } },
        { "Rate", "0.75", 0.75f },
        { "Enabled", "false", false },
    };

    [Theory]
    [MemberData(nameof(WrittenValues))]
    public void A_value_written_on_the_line_reads_as_its_field_type(string field, string text, object? expected)
    {
        var (values, problems) = Read($"{field}: {text}");
        Assert.Empty(problems);
        Assert.Equal(expected, FieldOf(values, field));
    }

    [Fact]
    public void A_rotation_is_written_in_euler_degrees_with_positive_yaw_turning_forward_toward_right()
    {
        var (values, problems) = Read("turn: 0 90 0");
        Assert.Empty(problems);
        var forward = Vector3.Transform(Vector3.UnitZ, values.turn);
        // The rotated vector is compared by distance because a quaternion built from degrees
        // carries small rounding errors.
        Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 1e-5f, $"forward became {forward}");
    }

    [Fact]
    public void Block_lists_and_plain_data_blocks_read_like_their_inline_forms()
    {
        // Nested lines are indented two more spaces than their field. A '-' with nothing after it
        // opens an element whose fields stand on the deeper lines below.
        var (values, problems) = Read(
            "colors:",
            "  - #ff8000",
            "  - 0 0 1 0.5",
            "settings:",
            "  lift: 0.5",
            "  mood: Asleep",
            "waypoint:",
            "  point: 1 2 3",
            "  marks: [1, 2]",
            "route:",
            "  -",
            "    point: 0 0 1",
            "    wait: 2",
            "  -",
            "    point: 4 0 0");
        Assert.Empty(problems);
        Assert.Equal(new List<Vector4> { new(1, 128 / 255f, 0, 1), new(0, 0, 1, 0.5f) }, values.colors);

        // A struct keeps the values its field started with where the block says nothing.
        Assert.Equal(0.5f, values.settings.lift);
        Assert.Equal(SampleMood.Asleep, values.settings.mood);
        Assert.Equal(Vector3.One, values.settings.tint);

        Assert.Equal(new Vector3(1, 2, 3), values.waypoint!.point);
        // The block does not write wait, so the 0.5 is the waypoint's own default; the second
        // route element below relies on the same rule.
        Assert.Equal(0.5f, values.waypoint.wait);
        Assert.Equal(new List<float> { 1, 2 }, values.waypoint.marks);

        Assert.Equal(2, values.route.Count);
        Assert.Equal((new Vector3(0, 0, 1), 2f), (values.route[0].point, values.route[0].wait));
        Assert.Equal((new Vector3(4, 0, 0), 0.5f), (values.route[1].point, values.route[1].wait));
        // Neither route element writes marks, so both hold a default list. It must be a separate
        // list for each, or adding to one would change the other.
        Assert.NotSame(values.route[0].marks, values.route[1].marks);
    }

    [Fact]
    public void Marked_private_fields_and_assets_are_set_and_unwritten_fields_keep_their_defaults()
    {
        // The note is named by its path without the extension, and resolves to the Notes/hi.note
        // file that Read wrote.
        var (values, problems) = Read("secret: 4", "note: Notes/hi");
        Assert.Empty(problems);
        Assert.Equal(4f, values.Secret);
        Assert.Equal("hello", values.note!.Text);
        // The 7 and the 'unset' below are the defaults of SampleValues; changing them there breaks
        // this test.
        Assert.Equal(7, values.count);
        Assert.Equal("unset", values.label);
    }

    /// <summary>
    /// Each row is a whole field line and the text its problem must contain, often only the start
    /// of the message. Field names and enum values are matched by case, so 'Speed' and 'alert'
    /// fail, and an enum cannot be written as its number. 300 is a whole number but exceeds the 255
    /// a byte can hold, so it gets its own message. '#12345' fails on length, as only 3, 4, 6 or 8
    /// digits are accepted, while '#ggg' fails on its digits.
    /// </summary>
    public static TheoryData<string, string> MalformedValues => new()
    {
        { "count: 1.5", "SampleValues.count: '1.5' is not a whole number" },
        { "small: 300", "SampleValues.small: 300 does not fit in a Byte" },
        { "speed: fast", "SampleValues.speed: 'fast' is not a number" },
        { "speed: NaN", "SampleValues.speed: 'NaN' is not a finite number" },
        { "flag: yes", "SampleValues.flag: 'yes' is not true or false" },
        { "mood: alert", "SampleValues.mood: 'alert' is not one of SampleMood's values (Calm, Alert, Asleep)" },
        { "mood: 1", "SampleValues.mood: '1' is not one of SampleMood's values" },
        { "reach: Near | Wide", "SampleValues.reach: 'Wide' is not one of SampleReach's values" },
        { "offset: 1 2", "SampleValues.offset: a Vector3 is 3 numbers separated by spaces; found '1 2'" },
        { "offset: 1, 2, 3", "SampleValues.offset: a Vector3 is 3 numbers" },
        { "tint: #12345", "SampleValues.tint: '#12345' is not a colour: write #rgb, #rgba, #rrggbb or #rrggbbaa" },
        { "tint: #ggg", "SampleValues.tint: '#ggg' is not a colour: 'g' is not a hex digit" },
        { "colors: [#fff, ]", "SampleValues.colors: list [#fff, ] has an empty element" },
        { "colors: #fff", "SampleValues.colors: a list is written [a, b, c]; found '#fff'" },
        { "steps: [1, x]", "SampleValues.steps: 'x' is not a whole number" },
        { "words: [\"a, b]", "SampleValues.words: list [\"a, b] has an unclosed quote or bracket" },
        { "label: \"open", "SampleValues.label: string \"open has no closing quote" },
        { "label: \"bad \\q\"", "SampleValues.label: unknown escape '\\q'" },
        { "note: Notes/missing", "SampleValues.note: no SampleNote at 'Notes/missing'" },
        { "note: ../outside", "SampleValues.note: resource path '../outside' leaves its folder with '..'" },
        { "waypoint: 3", "SampleValues.waypoint: no way to read a SampleWaypoint from text" },
        { "settings: 3", "SampleValues.settings: no way to read a SampleSettings from text" },
        { "count:", "SampleValues.count: missing value" },
        { "sped: 5", "unknown field 'sped' on SampleValues (did you mean 'speed'?)" },
        { "Speed: 5", "unknown field 'Speed' on SampleValues (did you mean 'speed'?)" },
        { "hidden: 3", "unknown field 'hidden' on SampleValues" },
        { "fixedValue: 4", "unknown field 'fixedValue' on SampleValues" },
        { "Computed: 4", "unknown field 'Computed' on SampleValues" },
    };

    [Theory]
    [MemberData(nameof(MalformedValues))]
    public void A_malformed_value_is_reported_at_its_line_and_leaves_the_field_alone(string line, string message)
    {
        var (values, problems) = Read("speed: 8", line, "label: after");
        var problem = Assert.Single(problems);
        Assert.StartsWith($"{Where}:4: ", problem.ToString());
        Assert.Contains(message, problem.Message);
        Assert.Equal(8f, values.speed); // a bad "speed:" line keeps the value set above it
        // The label below the bad line must still be read, so one error does not end the
        // component.
        Assert.Equal("after", values.label);
    }

    [Fact]
    public void A_bad_element_of_a_block_list_is_reported_at_its_own_line()
    {
        var (_, problems) = Read("colors:", "  - #fff", "  - #ffz", "count: x");
        Assert.Equal(new[]
        {
            $"{Where}:5: SampleValues.colors: '#ffz' is not a colour: 'z' is not a hex digit",
            $"{Where}:6: SampleValues.count: 'x' is not a whole number",
        }, problems.Select(p => p.ToString()));
    }
}
