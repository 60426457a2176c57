namespace Tiptoe.Engine.Content;

/// <summary>
/// Resource paths as content files and code write them: relative to the content folder, '/'-separated,
/// without extension ("UI/Canvas", "Music/Sound/插槽"). Paths come from data, so anything that could reach
/// outside the folder is refused.
/// </summary>
public static class ContentPath
{
    /// <summary>Why <paramref name="path"/> is not a usable resource path, or null when it is.</summary>
    public static string? Problem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "a resource path is empty";
        if (path.StartsWith('/') || Path.IsPathRooted(path)) return $"resource path '{path}' is absolute; write it relative to the content folder";
        foreach (var c in path)
        {
            if (c == '\\') return $"resource path '{path}' uses '\\'; separate folders with '/'";
            if (c == ':') return $"resource path '{path}' contains ':'";
            if (char.IsControl(c)) return $"resource path '{path}' contains a control character";
        }
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0) return $"resource path '{path}' has an empty folder name";
            if (segment is "." or "..") return $"resource path '{path}' leaves its folder with '{segment}'";
        }
        return null;
    }

    public static bool IsSafe(string path) => Problem(path) == null;

    /// <summary>The resource path of a file below <paramref name="root"/>: "UI/Canvas" for ".../UI/Canvas.tpl".</summary>
    public static string FromFile(string root, string file)
    {
        var relative = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
        var dot = relative.LastIndexOf('.');
        return dot > relative.LastIndexOf('/') ? relative[..dot] : relative;
    }
}
