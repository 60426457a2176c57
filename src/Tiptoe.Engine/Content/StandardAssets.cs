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
        // Colours as "#rrggbb" (or "r g b"); looks as ".profile" files of "key: value" lines.
        ContentValues.Register((text, _) => Reported(() => Color.Parse(text)));
        ContentStore.RegisterLoader(".profile", typeof(PostProcessProfile),
            path => PostProcessProfile.Parse(File.ReadAllText(path), Path.GetFileNameWithoutExtension(path)));
        ContentStore.RegisterLoader(".wav", typeof(AudioClip), AudioClip.LoadFile);
        ContentStore.RegisterLoader(".ogg", typeof(AudioClip), AudioClip.LoadFile);
        ContentStore.RegisterLoader(".animator", typeof(AnimatorGraph), AnimatorGraph.LoadFile);
        ContentValues.Register((text, _) => Reported(() => Curve.Parse(text)));
        // A mesh is written as a generated shape ("capsule 0.3 1.2"); a material in its one-line form
        // ("#ff8000", "unlit #40a0ff80 transparent") or as the path of a material asset.
        ContentValues.Register((text, _) => Reported(() => MeshShapes.Parse(text)));
        ContentValues.Register((text, context) =>
            Reported(() => MaterialText.TryParseInline(text, out var inline) ? inline : context.Asset<Material>(ValueText.String(text))!));
    }

    /// <summary>Turns a parser's complaint into a content problem, so it is named with its file and line.</summary>
    private static T Reported<T>(Func<T> parse)
    {
        try { return parse(); }
        catch (Exception e) when (e is FormatException or ArgumentException) { throw new ContentException(e.Message); }
    }
}
