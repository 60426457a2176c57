using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Content;

/// <summary>Teaches the content store the engine's own asset and value kinds; call once before opening content.</summary>
public static class StandardAssets
{
    private static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        ContentStore.RegisterLoader(".wav", typeof(AudioClip), AudioClip.LoadFile);
        ContentStore.RegisterLoader(".ogg", typeof(AudioClip), AudioClip.LoadFile);
        ContentStore.RegisterLoader(".animator", typeof(AnimatorGraph), AnimatorGraph.LoadFile);
        ContentStore.RegisterLoader(".png", typeof(ImageTexture), ImageTexture.FromFile);
        ContentStore.RegisterLoader(".rtex", typeof(RenderTexture), path => RenderTexture.Parse(File.ReadAllText(path).Trim()));
        ContentStore.RegisterLoader(".look", typeof(LookProfile), path => LookProfile.Parse(File.ReadAllText(path), NameOf(path)));
        ContentStore.RegisterLoader(".shader", typeof(Shader), path => Shader.Parse(NameOf(path), File.ReadAllText(path)));
        ContentStore.RegisterLoader(".ttf", typeof(FontFile), FontFile.Load);
        ContentStore.RegisterLoader(".mat", typeof(Material), (path, store) => MaterialText.ParseFile(NameOf(path), File.ReadAllText(path), store.Load));

        ContentValues.Register((text, _) => Reported(() => Curve.Parse(text)));
        ContentValues.Register((text, context) => new Core.LayerMask(context.LayerMask(text)));
        // Colours written as every other colour in content ("#rgb" to "#rrggbbaa") or as "r g b [a]".
        ContentValues.Register((text, _) =>
            text.StartsWith('#') ? Color.FromVector4(ValueText.Colour(text)) : Reported(() => Color.Parse(text)));
        // A mesh is written as a generated shape ("capsule 0.3 1.2"); a material in its one-line form
        // ("#ff8000", "unlit #40a0ff80 transparent") or as the path of a material asset.
        ContentValues.Register((text, _) => Reported(() => MeshShapes.Parse(text)));
        ContentValues.Register((text, context) =>
            MaterialText.TryParseInline(text, out var inline) ? inline : context.Asset<Material>(ValueText.String(text))!);
    }

    private static string NameOf(string path) => Path.GetFileNameWithoutExtension(path);

    /// <summary>Turns a parser's complaint into a content problem, so it is named with its file and line.</summary>
    private static T Reported<T>(Func<T> parse)
    {
        try { return parse(); }
        catch (Exception e) when (e is FormatException or ArgumentException) { throw new ContentException(e.Message); }
    }
}
