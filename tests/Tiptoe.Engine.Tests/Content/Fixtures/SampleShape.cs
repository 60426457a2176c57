using Tiptoe.Engine.Content;

namespace Tiptoe.Engine.Tests.Content.Fixtures;

/// <summary>A value type of another module, written "box W H D" or "ball R" and read by a registered parser.</summary>
public sealed record SampleShape(string Kind, float[] Sizes)
{
    public static SampleShape Parse(string text, ContentContext context)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var sizes = words.Skip(1).Select(w => ContentValues.Read<float>(w, context)).ToArray();
        return words.FirstOrDefault() switch
        {
            "box" when sizes.Length == 3 => new SampleShape("box", sizes),
            "ball" when sizes.Length == 1 => new SampleShape("ball", sizes),
            _ => throw new ContentException($"'{text}' is not a shape (box W H D, ball R)"),
        };
    }
}
