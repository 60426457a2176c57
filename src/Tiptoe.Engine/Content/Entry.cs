namespace Tiptoe.Engine.Content;

internal enum EntryKind
{
    /// <summary>"object NAME": a new scene object.</summary>
    Object,
    /// <summary>"use PATH [as NAME]": an instance of a template.</summary>
    Use,
    /// <summary>"grid NAME": a floor plan expanded into objects.</summary>
    Grid,
    /// <summary>"set PATH.field: VALUE": an override inside a template instance.</summary>
    Set,
    /// <summary>"- VALUE": an element of a block list.</summary>
    Item,
    /// <summary>"key: VALUE" or "Key:" followed by a block.</summary>
    Pair,
}

/// <summary>A parsed line of a content file with the lines indented below it.</summary>
internal sealed class Entry
{
    public Entry(EntryKind kind, string key, string value, int line)
    {
        Kind = kind;
        Key = key;
        Value = value;
        Line = line;
    }

    public EntryKind Kind { get; }

    /// <summary>The key of a pair, the target of a set, or the argument of object/use/grid.</summary>
    public string Key { get; }

    /// <summary>The text after the colon (or the dash); empty when the value is a block below.</summary>
    public string Value { get; }

    public int Line { get; }
    public List<Entry> Children { get; } = new();

    /// <summary>For literal blocks (grid rows and legends): the block's lines, indentation removed.</summary>
    public List<(int Line, string Text)>? Literal { get; set; }
}
