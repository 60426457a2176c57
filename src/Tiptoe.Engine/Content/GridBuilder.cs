using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Content;

/// <summary>
/// Expands a floor plan ("grid NAME" with a cell size, a legend and rows of characters) into one object
/// per cell and piece, or one stretched object per rectangle of like cells for pieces marked "merge".
/// The first column lies on local x = 0 and the last row on local z = 0; x grows to the right along a row
/// and z grows toward the top row, as the plan reads on screen. A space is always an empty cell. A piece
/// given a name ("Pieces/Door as DoorA") and a marker ("marker Start", an empty object in the middle of its
/// cell) stand in one cell only, so the rest of the file can reach them by name.
/// </summary>
internal static class GridBuilder
{
    /// <summary>A template to copy (a marker has none), its turn, lift, whether it merges, and its name if it has one.</summary>
    private sealed record Piece(SceneObject? Template, float Yaw, float Height, bool Merge, string? Name);

    public static bool IsGridKey(string key) => key is "cell" or "legend" or "rows";

    public static SceneObject Build(ContentFile file, string name, Entry entry)
    {
        var grid = SceneObject.CreateDetached(name);
        var cell = Vector2.One;
        Dictionary<char, List<Piece>>? legend = null;
        List<(int Line, string Text)>? rows = null;
        foreach (var child in entry.Children)
        {
            if (child.Kind != EntryKind.Pair) continue;
            if (child.Key == "cell") cell = CellSize(file, child) ?? cell;
            else if (child.Key == "legend") legend = Legend(file, child);
            else if (child.Key == "rows") rows = child.Literal ?? new List<(int, string)>();
        }
        if (legend == null) file.Report(entry.Line, $"grid '{name}' has no legend");
        if (rows == null || rows.Count == 0) file.Report(entry.Line, $"grid '{name}' has no rows");
        if (legend != null && rows is { Count: > 0 }) Expand(file, grid, cell, legend, rows);
        return grid;
    }

    private static Vector2? CellSize(ContentFile file, Entry entry)
    {
        try
        {
            var parts = entry.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var size = parts.Length switch
            {
                1 => new Vector2(ValueText.Float(parts[0])),
                2 => new Vector2(ValueText.Float(parts[0]), ValueText.Float(parts[1])),
                _ => throw new ContentException($"a cell size is one number, or two (along x, then z); found '{entry.Value}'"),
            };
            if (size.X <= 0 || size.Y <= 0) throw new ContentException("a cell size must be above 0");
            return size;
        }
        catch (ContentException e)
        {
            file.Report(entry.Line, e.Message);
            return null;
        }
    }

    private static Dictionary<char, List<Piece>> Legend(ContentFile file, Entry entry)
    {
        var legend = new Dictionary<char, List<Piece>>();
        foreach (var (line, text) in entry.Literal ?? new List<(int, string)>())
        {
            if (text.Length < 2 || text[1] != ':' || text[0] == ' ')
            {
                file.Report(line, "a legend line is 'C: Template/Path [as NAME] [rotation DEGREES] [height H] [merge]' or 'C: marker NAME', C being one character");
                if (text.Length > 0 && text[0] != ' ') legend.TryAdd(text[0], new List<Piece>()); // one problem, not one per cell
                continue;
            }
            if (legend.ContainsKey(text[0]))
            {
                file.Report(line, $"'{text[0]}' is already in the legend");
                continue;
            }
            var pieces = new List<Piece>();
            var value = SourceReader.StripComment(text[2..]).Trim();
            if (value != "none")
                foreach (var part in value.Split('+', StringSplitOptions.TrimEntries))
                {
                    var piece = ParsePiece(file, line, part);
                    if (piece != null) pieces.Add(piece);
                }
            legend[text[0]] = pieces;
        }
        return legend;
    }

    private static Piece? ParsePiece(ContentFile file, int line, string text)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        float yaw = 0, height = 0;
        var merge = false;
        string? name = null;
        try
        {
            if (words.Count > 0 && words[0] == "marker")
            {
                if (words.Count != 2) throw new ContentException("a marker is 'marker NAME', the name one word");
                return new Piece(null, 0, 0, false, CheckedName(words[1]));
            }
            while (words.Count > 1)
            {
                if (words[^1] == "merge") { merge = true; words.RemoveAt(words.Count - 1); }
                else if (words.Count > 2 && words[^2] == "rotation") { yaw = ValueText.Float(words[^1]); words.RemoveRange(words.Count - 2, 2); }
                else if (words.Count > 2 && words[^2] == "height") { height = ValueText.Float(words[^1]); words.RemoveRange(words.Count - 2, 2); }
                else break;
            }
            if (words.Count > 2 && words[^2] == "as")
            {
                name = CheckedName(words[^1]);
                words.RemoveRange(words.Count - 2, 2);
            }
            if (words.Count == 0) throw new ContentException("a legend piece names a template");
            if (merge && name != null) throw new ContentException($"'{name}' stands in one cell, so it cannot merge");
            if (merge && MathF.Abs(yaw / 90f - MathF.Round(yaw / 90f)) > 1e-4f)
                throw new ContentException("a merged piece turns by whole quarter turns (0, 90, 180, 270)");
        }
        catch (ContentException e)
        {
            file.Report(line, e.Message);
            return null;
        }
        var template = file.Store.Template(string.Join(' ', words), file, line);
        return template == null ? null : new Piece(template, yaw, height, merge, name);
    }

    private static string CheckedName(string name) =>
        name.Contains('/') || name.Contains(':') ? throw new ContentException($"object name '{name}' must hold no '/' or ':'") : name;

    private static void Expand(ContentFile file, SceneObject grid, Vector2 cell, Dictionary<char, List<Piece>> legend, List<(int Line, string Text)> rows)
    {
        var width = rows.Max(r => r.Text.Length);
        char At(int column, int row) => column < rows[row].Text.Length ? rows[row].Text[column] : ' ';
        var covered = new Dictionary<Piece, bool[,]>(ReferenceEqualityComparer.Instance);
        var unknown = new HashSet<char>();
        var named = new HashSet<char>();
        for (var row = 0; row < rows.Count; row++)
            for (var column = 0; column < width; column++)
            {
                var key = At(column, row);
                if (key == ' ') continue;
                if (!legend.TryGetValue(key, out var pieces))
                {
                    if (unknown.Add(key)) file.Report(rows[row].Line, $"'{key}' (column {column + 1}) is not in the legend");
                    continue;
                }
                if (pieces.Any(p => p.Name != null) && !named.Add(key))
                {
                    file.Report(rows[row].Line, $"'{key}' (column {column + 1}) places a named piece or marker, which stands in one cell only");
                    continue;
                }
                foreach (var piece in pieces)
                {
                    if (piece.Template == null)
                    {
                        file.NoteOrigin(PlaceMarker(grid, piece.Name!, cell, rows.Count, column, row), rows[row].Line);
                        continue;
                    }
                    if (!piece.Merge)
                    {
                        file.NoteOrigin(Place(grid, piece, cell, rows.Count, column, row, 1, 1), rows[row].Line);
                        continue;
                    }
                    if (!covered.TryGetValue(piece, out var done)) covered[piece] = done = new bool[rows.Count, width];
                    if (done[row, column]) continue;
                    bool Free(int c, int r) => At(c, r) == key && !done[r, c];
                    var w = 1;
                    while (column + w < width && Free(column + w, row)) w++;
                    var h = 1;
                    while (row + h < rows.Count && Enumerable.Range(column, w).All(c => Free(c, row + h))) h++;
                    for (var r = row; r < row + h; r++)
                        for (var c = column; c < column + w; c++) done[r, c] = true;
                    file.NoteOrigin(Place(grid, piece, cell, rows.Count, column, row, w, h), rows[row].Line);
                }
            }
    }

    /// <summary>An empty object in the middle of the cell, on the grid's ground.</summary>
    private static SceneObject PlaceMarker(SceneObject grid, string name, Vector2 cell, int rowCount, int column, int row)
    {
        var marker = SceneObject.CreateDetached(name);
        marker.Transform.SetParent(grid.Transform, keepWorld: false);
        marker.Transform.LocalPosition = new Vector3((column + 0.5f) * cell.X, 0, (rowCount - 1 - row + 0.5f) * cell.Y);
        return marker;
    }

    private static SceneObject Place(SceneObject grid, Piece piece, Vector2 cell, int rowCount, int column, int row, int w, int h)
    {
        var template = piece.Template!;
        var placed = Cloner.CopyTree(template);
        placed.Name = piece.Name ?? (piece.Merge ? $"{template.Name}_{column}_{row}_{w}x{h}" : $"{template.Name}_{column}_{row}");
        placed.Transform.SetParent(grid.Transform, keepWorld: false);
        var turn = Angles.FromEuler(0, piece.Yaw, 0);
        // The corner of a one-cell square in the middle of the cells the piece covers.
        var corner = new Vector3((column + (w - 1) / 2f) * cell.X, piece.Height, (rowCount - 1 - (row + (h - 1) / 2f)) * cell.Y);
        var source = template.Transform;
        // A piece's own offset is from its cell's corner (a 2-unit piece sits at 1, 1); it turns about the
        // cell's middle, so a turned piece stays in its own cell.
        var middle = new Vector3(cell.X / 2, 0, cell.Y / 2);
        placed.Transform.LocalPosition = corner + middle + Vector3.Transform(source.LocalPosition - middle, turn);
        placed.Transform.LocalRotation = turn * source.LocalRotation;
        if (!piece.Merge) return placed;
        var quarterTurns = (int)MathF.Round(piece.Yaw / 90f);
        var stretch = quarterTurns % 2 == 0 ? new Vector3(w, 1, h) : new Vector3(h, 1, w);
        placed.Transform.LocalScale = source.LocalScale * stretch;
        return placed;
    }
}
