namespace Tiptoe.Engine.Core;

/// <summary>
/// The 32 object layers, by index and by name. Layer 0 is "Default"; the rest are named by the game's
/// content (content/layers.txt) before any scene loads. Cameras and physics queries select layers by mask.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    private static readonly string?[] names = new string?[Count];

    static Layers() => names[Default] = "Default";

    /// <summary>Gives layer <paramref name="index"/> a name; a name may belong to one layer only.</summary>
    public static void Define(int index, string name)
    {
        if (index is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(index));
        for (var i = 0; i < Count; i++)
            if (i != index && names[i] == name) throw new ArgumentException($"Layer name '{name}' is already layer {i}.");
        names[index] = name;
    }

    /// <summary>The index of the named layer, or -1 when no layer has that name.</summary>
    public static int IndexOf(string name)
    {
        for (var i = 0; i < Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    public static string? NameOf(int index) => index is >= 0 and < Count ? names[index] : null;

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var index = IndexOf(name);
            if (index >= 0) mask |= 1 << index;
        }
        return mask;
    }

    public const int Everything = ~0;
}
