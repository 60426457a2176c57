/*
 * Runs the content store against folders of small files and checks which paths it refuses, how it
 * picks and caches assets, how it lists and builds scenes, and how it reads layer names. Tests
 * that need their own files write them into a TempContent, then take a store from it, since a
 * store may report on what it finds as soon as it is made. A failed load yields null or an empty
 * result and leaves an entry in store.Problems, so the tests compare both. Loader registration,
 * layer names and the note counter are static and outlive a single test.
 */
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tests.Content.Fixtures;

namespace Tiptoe.Engine.Tests.Content;

public class ContentStoreTests
{
    /// <summary>
    /// Some of these would stay inside the folder: "Notes//hello", "./Notes/hello" and
    /// "Notes\hello" come close to the real Notes/hello, yet must be refused for their spelling
    /// alone.
    /// </summary>
    public static TheoryData<string> EscapingPaths => new()
    {
        "../secret", "Notes/../../secret", "/etc/passwd", "Notes\\hello", "C:/Windows/win", "", " ",
        "Notes//hello", "./Notes/hello", "Notes/.", "Notes/hel\0lo",
    };

    [Theory]
    [MemberData(nameof(EscapingPaths))]
    public void A_path_that_could_leave_the_folder_finds_nothing(string path)
    {
        using var content = new TempContent();
        // Puts a real file where "../secret" and "Notes/../../secret" both lead, so finding
        // nothing shows that the path was refused and not merely that no file was there.
        File.WriteAllText(Path.Combine(content.Root, "..", "secret.txt"), "outside");
        content.Write("Notes/hello.txt", "inside");
        // Gives Contains a scene named "Notes/hello" that a loosely normalised path could match.
        content.Write("Scenes/Notes/hello.scene", "object A\n");
        var store = content.Store();
        Assert.False(store.Exists(path));
        Assert.Null(store.Load(path, typeof(object)));
        Assert.Null(store.Load<string>(path));
        Assert.False(store.Contains(path));
        // Problem returns the reason a path is refused, so a non-null result ties the misses above
        // to the path's form.
        Assert.NotNull(ContentPath.Problem(path));
    }

    [Fact]
    public void Assets_load_through_the_loader_for_their_extension_once_and_by_type()
    {
        var store = SampleContent.Store();
        // The counter is static and other tests load notes too, so only its growth from here means
        // anything.
        var before = SampleNote.LoadCount;
        var slot = store.Load<SampleNote>("Music/Sound/插槽");
        Assert.Equal("slot", slot?.Text);
        Assert.Same(slot, store.Load<SampleNote>("Music/Sound/插槽"));
        // Asking for a base type must return the cached note, which is why three loads raise the
        // counter by one.
        Assert.Same(slot, store.Load("Music/Sound/插槽", typeof(object)));
        Assert.Equal(before + 1, SampleNote.LoadCount);
        Assert.True(store.Exists("Music/Sound/插槽"));

        // A wrong type gives null and is not a problem to report: the store's list is still empty
        // at the end of the test.
        Assert.Null(store.Load<string>("Music/Sound/插槽"));
        Assert.Null(store.Load<SceneObject>("Music/Sound/插槽"));
        Assert.Equal("A note for the tests.\n", store.Load<string>("Notes/hello"));
        Assert.Equal("小型烟", store.Load<SceneObject>("Effects/小型烟")?.Name);
        Assert.Empty(store.Problems);
    }

    [Fact]
    public void A_file_its_loader_cannot_read_gives_nothing_and_is_reported_where_it_was_named()
    {
        // The loader for ".note" has to be registered before a store meets such a file.
        SampleNote.Register();
        using var content = new TempContent();
        content.Write("Notes/bad.note", "broken");
        content.Write("Notes/worse.note", "broken");
        var (_, store) = content.Scene("object A\n  SampleValues:\n    note: Notes/bad\n");
        Assert.Null(store.Load<SampleNote>("Notes/worse"));
        Assert.Equal(new[]
        {
            "content/Scenes/Test.scene:3: could not load content/Notes/bad.note: the note is broken",
            "content/Notes/worse.note: could not load content/Notes/worse.note: the note is broken",
        }, store.Problems.Select(p => p.ToString()));
    }

    [Theory]
    [InlineData("wav")]
    [InlineData(".")]
    [InlineData(".tpl")]
    [InlineData(".scene")]
    public void A_loader_needs_an_extension_of_its_own(string extension)
    {
        // "wav" lacks its dot, "." has nothing after it, and ".tpl" and ".scene" already belong to
        // the store.
        Assert.Throws<ArgumentException>(() => ContentStore.RegisterLoader(extension, typeof(string), _ => ""));
    }

    [Fact]
    public void Scenes_are_listed_and_built_by_name_and_an_unknown_one_is_reported()
    {
        using var content = new TempContent();
        // Written before Level_1 so that the sorted listing cannot come from the order of
        // creation.
        content.Write("Scenes/Level_2.scene", "object Two\n");
        content.Write("Scenes/Level_1.scene", "object One\nobject Also\n");
        content.Write("Scenes/Tests/Small.scene", "object Small\n");
        var store = content.Store();
        Assert.Equal(new[] { "Level_1", "Level_2", "Tests/Small" }, store.SceneNames);
        Assert.True(store.Contains("Level_1"));
        Assert.False(store.Contains("Level_3"));

        var first = store.Build("Level_1");
        var again = store.Build("Level_1");
        Assert.Equal(new[] { "One", "Also" }, first.Select(o => o.Name));
        Assert.All(first, o => Assert.True(o.IsDetached));
        // Scenes are not cached as assets are: a second build gives new objects.
        Assert.NotSame(first[0], again[0]);

        // An unknown name gives an empty list instead of throwing. The single problem also shows
        // that the earlier Contains("Level_3") reported nothing.
        Assert.Empty(store.Build("Level_3"));
        Assert.Equal("content/Scenes/Level_3.scene: there is no scene named 'Level_3'", Assert.Single(store.Problems).ToString());
    }

    [Fact]
    public void A_top_level_object_written_kept_survives_the_next_scene_load()
    {
        using var content = new TempContent();
        content.Write("Scenes/Boot.scene", "object Boot\n  kept: true\n  SampleCounter:\nobject Logo\n");
        content.Write("Scenes/Level_2.scene", "object Floor\n");
        var store = content.Store();
        var runtime = new Runtime(store) { FailFast = true, Resources = store };
        var host = new Tiptoe.Engine.Hosting.HeadlessHost(runtime, 0.02f);
        // LoadNow finishes before it returns, so the root can be read at once, whereas the Load
        // below is followed by frames before its result is checked.
        runtime.Scenes.LoadNow("Boot");
        var boot = runtime.Objects.Roots[0];
        runtime.Scenes.Load("Level_2");
        host.RunFrames(2);
        Assert.Empty(store.Problems);
        Assert.Equal(new[] { "Boot", "Floor" }, runtime.Objects.Roots.Select(r => r.Name));
        // The kept object must be the same instance, not a rebuilt one, while Logo, which is not
        // kept, is gone.
        Assert.Same(boot, runtime.Objects.Roots[0]);
        // Two frames were run and two were counted, so the change of scene neither paused nor
        // restarted the kept object's behaviour.
        Assert.Equal(2, boot.Get<SampleCounter>()!.frames);
    }

    [Fact]
    public void The_game_folder_is_found_above_the_running_program()
    {
        // Passes only when the test program runs somewhere beneath a content folder holding the
        // layer file and Samples.
        var folder = ContentStore.FindContentFolder();
        Assert.NotNull(folder);
        Assert.Equal("content", Path.GetFileName(folder));
        Assert.True(File.Exists(Path.Combine(folder, ContentStore.LayerFileName)));
        Assert.True(Directory.Exists(Path.Combine(folder, "Samples")));
    }

    [Fact]
    public void Layers_are_named_from_the_layer_file_and_its_bad_lines_are_reported()
    {
        using var content = new TempContent();
        content.Write(ContentStore.LayerFileName, """
            # comment
            0: Default
            8: JumpWall   # climbable walls
            x: Foo
            40: Big
            3:
            10: JumpWall
            """);
        var store = content.Store();
        Assert.Equal(8, Layers.IndexOf("JumpWall"));
        Assert.Equal(new[] { 4, 5, 6, 7 }, store.Problems.Select(p => p.Line));
        Assert.All(store.Problems.Take(3), p => Assert.StartsWith("a layer line is 'INDEX: Name'", p.Message));
        Assert.Equal("content/layers.txt:7: Layer name 'JumpWall' is already layer 8.", store.Problems[3].ToString());
    }
}
