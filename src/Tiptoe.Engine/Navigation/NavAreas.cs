namespace Tiptoe.Engine.Navigation;

/// <summary>
/// The 32 navigation areas, by index and by name. Areas 0–2 are the engine's own (walkable, not walkable,
/// jump); the game names the rest. Agents, links and queries select areas with a mask: bit i is area i.
/// </summary>
public static class NavAreas
{
    public const int Count = 32;
    public const int Walkable = 0;
    public const int NotWalkable = 1;
    public const int Jump = 2;
    public const int EveryArea = ~0;

    private static readonly string?[] names = new string?[Count];

    static NavAreas()
    {
        names[Walkable] = "Walkable";
        names[NotWalkable] = "Not Walkable";
        names[Jump] = "Jump";
    }

    /// <summary>Names area <paramref name="index"/> (3 to 31); a name may belong to one area only.</summary>
    public static void Define(int index, string name)
    {
        if (index is <= Jump or >= Count) throw new ArgumentOutOfRangeException(nameof(index), "Areas 0-2 are built in; name areas 3 to 31.");
        for (var i = 0; i < Count; i++)
            if (i != index && names[i] == name) throw new ArgumentException($"Area name '{name}' is already area {i}.");
        names[index] = name;
    }

    /// <summary>The index of the named area, or -1.</summary>
    public static int IndexOf(string name) => Array.IndexOf(names, name);

    public static string? NameOf(int index) => index is >= 0 and < Count ? names[index] : null;

    public static bool InMask(int area, int mask) => area is >= 0 and < Count && (mask & (1 << area)) != 0;
}
