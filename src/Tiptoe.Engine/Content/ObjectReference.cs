using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Content;

/// <summary>
/// A reference to an object written in a content file: "@Body/Head" relative to the object that holds the
/// value, "@/Root/Child" from the top of the file (a template's root), "@." for the object itself, ".."
/// for a parent, and an optional ":Type" at the end to pick a component (or "Transform") of that object.
/// </summary>
internal readonly record struct ObjectReference(bool FromTop, IReadOnlyList<string> Segments, string? TypeName, string Text)
{
    public static bool IsReference(string text) => text.StartsWith('@');

    public static ObjectReference Parse(string text)
    {
        if (!IsReference(text)) throw new ContentException($"a reference starts with '@'; found '{text}'");
        var body = text[1..].Trim();
        string? typeName = null;
        var colon = body.LastIndexOf(':');
        if (colon >= 0 && IsTypeName(body[(colon + 1)..]))
        {
            typeName = body[(colon + 1)..];
            body = body[..colon].TrimEnd();
        }
        body = ValueText.String(body);
        if (body.Length == 0) throw new ContentException($"reference '{text}' names no object; write @. for the object itself");
        var fromTop = body.StartsWith('/');
        var segments = (fromTop ? body[1..] : body).Split('/');
        foreach (var segment in segments)
            if (segment.Length == 0) throw new ContentException($"reference '{text}' has an empty name");
        if (fromTop && segments.Any(s => s is "." or ".."))
            throw new ContentException($"reference '{text}' starts at the top of the file and cannot use '.' or '..'");
        return new ObjectReference(fromTop, segments, typeName, text);
    }

    /// <summary>The object the reference names, from <paramref name="owner"/> or the file's top-level objects.</summary>
    public SceneObject Resolve(SceneObject? owner, IReadOnlyList<SceneObject> topLevel)
    {
        // Null stands for the top of the file, above its top-level objects: "@/A" starts there, and ".." from
        // a top-level object leads there, so siblings at the top reach each other as "@../B".
        SceneObject? current = FromTop ? null : owner ?? throw new ContentException($"reference '{Text}' has no object to start from");
        foreach (var name in Segments)
        {
            if (name == ".") continue;
            if (name == "..")
            {
                current = current == null
                    ? throw new ContentException($"reference '{Text}' goes above the top of the file")
                    : current.Transform.Parent?.Owner;
                continue;
            }
            current = current == null
                ? Pick(topLevel, name, "at the top of the file")
                : Pick(current.Transform.Children.Select(c => c.Owner), name, $"under '{current.Name}'");
        }
        return current ?? throw new ContentException($"reference '{Text}' names the top of the file, not an object");
    }

    private SceneObject Pick(IEnumerable<SceneObject> candidates, string name, string where)
    {
        SceneObject? found = null;
        foreach (var candidate in candidates)
        {
            if (candidate.Name != name) continue;
            if (found != null) throw new ContentException($"reference '{Text}' is ambiguous: more than one object named '{name}' {where}");
            found = candidate;
        }
        return found ?? throw new ContentException($"reference '{Text}': no object named '{name}' {where}");
    }

    private static bool IsTypeName(string text)
    {
        if (text.Length == 0 || !char.IsLetter(text[0]) && text[0] != '_') return false;
        foreach (var c in text)
            if (!char.IsLetterOrDigit(c) && c != '_' && c != '.') return false;
        return true;
    }
}
