namespace Tiptoe.Engine.Content;

/// <summary>
/// One line of a content file: its number (from 1), its indentation in spaces, its text without indentation
/// and comment, and the raw line for blocks that are taken literally (grid rows and legends).
/// </summary>
internal readonly record struct SourceLine(int Number, int Indent, string Text, string Raw)
{
    public bool IsBlank => Text.Length == 0;
}
