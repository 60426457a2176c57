namespace Tiptoe.Engine.Core;

/// <summary>
/// A set of layers, bit i for layer i. It converts to and from a plain int, so masks combine with the usual
/// bit operators; content writes it as layer names ("Floor | Obstacle", "Everything", "Nothing").
/// </summary>
public readonly record struct LayerMask(int Bits)
{
    public static readonly LayerMask Everything = new(Layers.Everything);
    public static readonly LayerMask Nothing = new(0);

    public bool Contains(int layer) => layer is >= 0 and < Layers.Count && (Bits & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Bits;
    public static implicit operator LayerMask(int bits) => new(bits);

    public override string ToString()
    {
        if (Bits == Layers.Everything) return "Everything";
        if (Bits == 0) return "Nothing";
        var names = new List<string>();
        for (var i = 0; i < Layers.Count; i++)
            if (Contains(i)) names.Add(Layers.NameOf(i) ?? i.ToString());
        return string.Join(" | ", names);
    }
}
