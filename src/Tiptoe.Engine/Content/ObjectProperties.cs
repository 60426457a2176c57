/*
 * Sets an object's own properties from the text of a content file. Apply chooses the property by
 * key and has ValueText or Layer read the value; an empty value, an unknown key or an unknown
 * layer ends in a ContentException.
 */
using System.Globalization;
using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Content;

/// <summary>The lowercase keys an object block takes besides its components: tag, layer, active, kept and its transform.</summary>
internal static class ObjectProperties
{
    /// <summary>
    /// Has answers from this list and Apply from its switch, so the two must change together: a key
    /// added only here passes Has and then throws as unknown.
    /// </summary>
    public static readonly string[] Names = { "tag", "layer", "active", "kept", "position", "rotation", "scale" };

    public static bool Has(string key) => Array.IndexOf(Names, key) >= 0;

    /// <summary>Sets one property; <paramref name="isSceneTop"/> says whether the object is a top-level object of a scene file.</summary>
    public static void Apply(SceneObject target, string key, string text, bool isSceneTop)
    {
        if (text.Length == 0) throw new ContentException($"'{key}' needs a value");
        switch (key)
        {
            case "tag":
                target.Tag = ValueText.String(text);
                break;
            case "layer":
                target.Layer = Layer(text);
                break;
            case "active":
                target.Activate(ValueText.Bool(text));
                break;
            case "kept":
                // Tested before the value is read, so even a false value is refused on a nested
                // object.
                if (!isSceneTop) throw new ContentException("only a scene's top-level objects can be kept across scene loads");
                target.KeptAcrossLoads = ValueText.Bool(text);
                break;
            case "position":
                target.Transform.LocalPosition = ValueText.Vector3(text);
                break;
            case "rotation":
                target.Transform.LocalRotation = ValueText.Rotation(text);
                break;
            case "scale":
                // A space decides the form: '2' gives (2, 2, 2), while '1 2 1' is read as one
                // scale per axis.
                target.Transform.LocalScale = text.Contains(' ') ? ValueText.Vector3(text) : new Vector3(ValueText.Float(text));
                break;
            default:
                throw new ContentException($"unknown property '{key}'");
        }
    }

    /// <summary>
    /// Tries the text as a layer name first, so a name that is also a number wins over that index.
    /// Otherwise it must be plain digits below Layers.Count; that index is accepted whether or not
    /// it has a name.
    /// </summary>
    private static int Layer(string text)
    {
        var index = Layers.IndexOf(text);
        if (index >= 0) return index;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out index) && index < Layers.Count) return index;
        throw new ContentException($"unknown layer '{text}' (layers are named in layers.txt)");
    }
}
