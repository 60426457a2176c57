/*
 * Fills the shared Layers table from the layer file in the content root, line by line. A line that
 * is malformed or that Layers.Define refuses is reported with its number and skipped, so the lines
 * after it still take effect.
 */
using System.Globalization;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Content;

/// <summary>Reads a content folder's layers.txt ("index: name" a line, '#' comments) into <see cref="Layers"/>.</summary>
internal static class LayerFile
{
    public static void Define(ContentStore store)
    {
        var path = Path.Combine(store.Root, ContentStore.LayerFileName);
        if (!File.Exists(path)) return;
        var display = store.Display(ContentStore.LayerFileName);
        var number = 0;
        foreach (var raw in File.ReadAllLines(path))
        {
            // Counted before blank lines are skipped, so a report gives the line's true place in
            // the file.
            number++;
            var text = SourceReader.StripComment(raw.Trim()).Trim();
            if (text.Length == 0) continue;
            var colon = text.IndexOf(':');
            var name = colon < 0 ? "" : text[(colon + 1)..].Trim();
            // NumberStyles.None takes digits only, so '-1' fails to parse and the index needs just
            // its upper bound checked.
            if (colon < 0 || !int.TryParse(text[..colon].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var index)
                || index >= Layers.Count || name.Length == 0)
            {
                store.Report(display, number, $"a layer line is 'INDEX: Name' with INDEX from 0 to {Layers.Count - 1}; found '{text}'");
                continue;
            }
            try { Layers.Define(index, name); }
            catch (ArgumentException e) { store.Report(display, number, e.Message); }
        }
    }
}
