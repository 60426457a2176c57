/*
 * Checks how colours and look profiles get from text files into components, and how a profile
 * grades a colour. The content tests write files into a temporary folder, load a scene from text
 * and look at both the components and the store's list of problems. The grading tests need no
 * files: they call Grade on profiles built in code.
 */
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Tests.Content;

namespace Tiptoe.Engine.Tests.Rendering;

public class LookContentTests
{
    [Fact]
    public void Scene_files_give_colours_in_either_form_and_looks_by_the_path_of_their_profile()
    {
        StandardAssets.Register();
        using var content = new TempContent();
        content.Write("Looks/Alert.look", "tint: #ff9090\nsaturation: 0.7\n");
        var (roots, store) = content.Scene("""
            object Sun
              Sunlight:
                Color: #fe08
                Intensity: 1.5
            object Volume
              LookVolume:
                Profile: Looks/Alert
            object Look
              SceneAtmosphere:
                AmbientSkyColor: 0.5 0.25 1
            """);

        Assert.Empty(store.Problems);
        // The four-digit form doubles each digit, so #fe08 reads as ff, ee, 00 and 88, the last
        // pair being alpha.
        Assert.Equal(Color.Parse("#ffee0088"), roots[0].Get<Sunlight>()!.Color);
        var profile = roots[1].Get<LookVolume>()!.Profile!;
        Assert.Equal("Alert", profile.Name);
        Assert.Equal(0.7f, profile.Saturation);
        // Loading the same path again must give the very instance the volume holds, not a second
        // copy.
        Assert.Same(profile, store.Load("Looks/Alert", typeof(LookProfile)));
        Assert.Equal(new Color(0.5f, 0.25f, 1f), roots[2].Get<SceneAtmosphere>()!.AmbientSkyColor);
    }

    [Fact]
    public void A_bad_colour_or_profile_is_reported_with_its_file_and_line()
    {
        StandardAssets.Register();
        using var content = new TempContent();
        content.Write("Looks/Odd.look", "tint: #ff9090\nsparkle: 3\n");
        var (roots, store) = content.Scene("""
            object Sun
              Sunlight:
                Color: #ffe0c
            object Volume
              LookVolume:
                Profile: Looks/Odd
            """);

        // Loading carries on after the first problem, so both are listed in scene order. The
        // five-digit colour sits on the third line of the scene text; the unknown key leaves the
        // volume without a profile.
        Assert.Equal(2, store.Problems.Count);
        Assert.Contains("Test.scene:3", store.Problems[0].ToString());
        Assert.Contains("sparkle", store.Problems[1].ToString());
        Assert.Null(roots[1].Get<LookVolume>()!.Profile);
    }
}

public class LookGradeTests
{
    /// <summary>
    /// Tint and brightness multiply: 0.8 × 0.5 × 0.5 gives 0.2 for green. Contrast stretches the
    /// distance from 0.5, so 0.3 at contrast 2 becomes 0.5 - 0.4 = 0.1. At contrast 3, 0.9 would
    /// reach 1.7 and is clamped to 1.
    /// </summary>
    public static TheoryData<string, LookProfile, Color, Color> Grades => new()
    {
        { "neutral", new LookProfile(), new Color(0.2f, 0.6f, 0.4f), new Color(0.2f, 0.6f, 0.4f) },
        { "tint and brightness", new LookProfile { Tint = new Color(1f, 0.5f, 0.5f), Brightness = 0.5f }, new Color(0.8f, 0.8f, 0.4f), new Color(0.4f, 0.2f, 0.1f) },
        { "no saturation is the luma grey", new LookProfile { Saturation = 0f }, new Color(1f, 0f, 0f), new Color(0.2126f, 0.2126f, 0.2126f) },
        { "contrast around middle grey", new LookProfile { Contrast = 2f }, new Color(0.5f, 0.75f, 0.3f), new Color(0.5f, 1f, 0.1f) },
        { "clamped to the displayable range", new LookProfile { Contrast = 3f }, new Color(0.9f, 0.1f, 0.5f, 0.4f), new Color(1f, 0f, 0.5f, 0.4f) },
    };

    [Theory]
    [MemberData(nameof(Grades))]
    public void The_clear_colour_is_graded_as_the_surface_shaders_grade_what_they_draw(string what, LookProfile look, Color colour, Color expected)
    {
        var graded = look.Grade(colour);
        // Colour channels may differ by rounding, but alpha must come through grading unchanged.
        Assert.True(Math.Abs(graded.R - expected.R) < 1e-4f && Math.Abs(graded.G - expected.G) < 1e-4f
            && Math.Abs(graded.B - expected.B) < 1e-4f && graded.A == expected.A, $"{what}: {graded} instead of {expected}");
    }
}
