using Tiptoe.Engine.Content;

namespace Tiptoe.Engine.Tests.Content.Fixtures;

/// <summary>An asset kind of the tests' own: a ".note" file holding one line of text.</summary>
public sealed class SampleNote
{
    public SampleNote(string text) => Text = text;

    public string Text { get; }

    /// <summary>How many note files have been read, to tell a cached asset from a reloaded one.</summary>
    public static int LoadCount { get; private set; }

    /// <summary>Teaches content stores to read ".note" files; a note reading "broken" fails to load.</summary>
    public static void Register() => ContentStore.RegisterLoader(".note", typeof(SampleNote), path =>
    {
        LoadCount++;
        var text = File.ReadAllText(path).Trim();
        if (text == "broken") throw new InvalidDataException("the note is broken");
        return new SampleNote(text);
    });
}
