using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Content;

/// <summary>Teaches the content store the engine's own asset and value kinds; call once before opening content.</summary>
public static class StandardAssets
{
    private static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        // Colours written as every other colour in content ("#rgb" to "#rrggbbaa") or as "r g b [a]";
        // looks as ".profile" files of "key: value" lines.
        ContentValues.Register((text, _) =>
            text.StartsWith('#') ? Color.FromVector4(ValueText.Colour(text)) : Reported(() => Color.Parse(text)));
        ContentStore.RegisterLoader(".profile", typeof(PostProcessProfile),
            path => PostProcessProfile.Parse(File.ReadAllText(path), Path.GetFileNameWithoutExtension(path)));
        ContentStore.RegisterLoader(".wav", typeof(AudioClip), AudioClip.LoadFile);
        ContentStore.RegisterLoader(".ogg", typeof(AudioClip), AudioClip.LoadFile);
        ContentStore.RegisterLoader(".animator", typeof(AnimatorGraph), AnimatorGraph.LoadFile);
        ContentValues.Register((text, _) => Reported(() => Curve.Parse(text)));
    }

    /// <summary>Turns a parser's complaint into a content problem, so it is named with its file and line.</summary>
    private static T Reported<T>(Func<T> parse)
    {
        try { return parse(); }
        catch (Exception e) when (e is FormatException or ArgumentException) { throw new ContentException(e.Message); }
    }
}
