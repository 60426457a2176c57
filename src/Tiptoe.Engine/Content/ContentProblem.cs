namespace Tiptoe.Engine.Content;

/// <summary>One thing wrong with a content file, where it is: "content/Scenes/Level_1.scene:12: unknown field ...".</summary>
public readonly record struct ContentProblem(string File, int Line, string Message)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}: {Message}" : $"{File}: {Message}";
}
