/*
 * Checks the pass that looks through a whole content folder and returns what is wrong with it,
 * without running a game. Each failing case plants known mistakes beside sound files and compares
 * the full list joined by newlines, so the order of the problems counts as much as their text.
 * Validate covers what lies in the folder; CheckNamed and MissingScenes take the names that code
 * relies on and report those the folder lacks.
 */
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Tests.Content;

public class ContentValidatorTests
{
    [Fact]
    public void Validation_reports_every_problem_in_every_template_and_scene_without_logging_them()
    {
        using var content = new TempContent();
        content.Write(ContentStore.LayerFileName, "0: Default\n8: JumpWall\nnine: Crawling\n");
        content.Write("Props/Good.tpl", "object Good\n  SampleSpinner:\n    degreesPerSecond: 5\n");
        // Level_1 uses this template as well, but the misspelling is expected once, at its own
        // line in the template, and not again at the line that uses it.
        content.Write("Props/Bad.tpl", "object Bad\n  SampleSpinnr:\n");
        // No scene uses this template, so its mistake is found only if templates are checked in
        // their own right.
        content.Write("Props/Unused.tpl", "object Unused\n  tag:\n");
        content.Write("Props/Stray.scene", "object Stray\n");
        content.Write("Scenes/Level_1.scene", "use Props/Good\n  SampleSpinner:\n    degreesPerSecnd: 1\nuse Props/Bad\nuse Props/Gone\n");
        content.Write("Scenes/Level_2.scene", "object Fine\n");
        // A nested content folder is a world of its own and is left out.
        content.Write("Elsewhere/layers.txt", "0: Default\n");
        content.Write("Elsewhere/Broken.tpl", "object Broken\n  Nonsense:\n");

        // Empties the log so that the last assertion speaks only of this validation.
        Log.Reset();
        var problems = ContentValidator.Validate(content.Root);
        // The expected order is the layer file, then templates, then the misplaced scene, then the
        // scenes under Scenes/, with line order kept inside a file.
        Assert.Equal(string.Join("\n", new[]
        {
            "content/layers.txt:3: a layer line is 'INDEX: Name' with INDEX from 0 to 31; found 'nine: Crawling'",
            "content/Props/Bad.tpl:2: unknown component 'SampleSpinnr' (did you mean 'SampleSpinner'?)",
            "content/Props/Unused.tpl:2: 'tag' needs a value",
            "content/Props/Stray.scene: a scene file outside Scenes/ can never be loaded",
            "content/Scenes/Level_1.scene:3: unknown field 'degreesPerSecnd' on SampleSpinner (did you mean 'degreesPerSecond'?)",
            "content/Scenes/Level_1.scene:5: unknown template 'Props/Gone' (there is no content/Props/Gone.tpl)",
        }), string.Join("\n", problems));
        Assert.DoesNotContain(Log.Recent, e => e.Message.Contains("SampleSpinnr"));
    }

    [Fact]
    public void Every_asset_file_is_loaded_once_and_what_code_names_must_be_there()
    {
        // Supplies the loaders for sounds, shaders and materials, without which the files below
        // could not be read as assets.
        StandardAssets.Register();
        using var content = new TempContent();
        content.Write(ContentStore.LayerFileName, "0: Default\n");
        // The header breaks off in the middle of its format tag, so the sound loader must refuse
        // the file.
        content.Write("Music/cut.wav", "RIFF\0\0\0\0WA");
        content.Write("Shaders/Flat.shader", "#pass\nvoid main() { }\n");
        content.Write("Shaders/Good.shader", "#pass Good\nout vec4 c;\nvoid main() { c = vec4(1.0); }\n");
        content.Write("Materials/Fine.mat", "shader: Good\n");
        content.Write("Materials/Odd.mat", "shader: Good\nfloat _Width: wide\n");
        content.Write("UI/Here.tpl", "object Here\n");

        var store = new ContentStore(content.Root);
        // Music/cut exists but cannot be read, so it appears once, from Validate, and CheckNamed
        // adds nothing for it. UI/Gone and Music/none have no file, and the type asked for decides
        // the extension shown, .tpl or .wav.
        var problems = ContentValidator.Validate(store).Concat(ContentValidator.CheckNamed(store,
        [
            new NamedResource("UI/Here", typeof(SceneObject), "the panel template"),
            new NamedResource("UI/Gone", typeof(SceneObject), "the panel template"),
            new NamedResource("Music/cut", typeof(AudioClip), "the sound"),
            new NamedResource("Music/none", typeof(AudioClip), "the sound"),
        ]));
        Assert.Equal(string.Join("\n", new[]
        {
            $"content/Music/cut.wav: could not load content/Music/cut.wav: {Path.Combine(content.Root, "Music", "cut.wav")}: not a WAV or Ogg Vorbis file.",
            "content/Shaders/Flat.shader: could not load content/Shaders/Flat.shader: Flat.shader:1: #pass needs a name.",
            "content/Materials/Odd.mat: could not load content/Materials/Odd.mat: Odd:2: 'wide' is not a number.",
            "content/UI/Gone.tpl: missing: the game loads the panel template 'UI/Gone' by name",
            "content/Music/none.wav: missing: the game loads the sound 'Music/none' by name",
        }), string.Join("\n", problems));
        // No scene was written to this folder, so the requested name comes back as missing.
        Assert.Equal(["Level_2"], ContentValidator.MissingScenes(store, ["Level_2"]));
    }

    [Fact]
    public void The_sample_folder_validates_clean()
    {
        // Keeps the shared samples free of problems; a deliberately broken file belongs in a
        // TempContent, or this test fails.
        Assert.Empty(ContentValidator.Validate(SampleContent.Store()));
    }
}
