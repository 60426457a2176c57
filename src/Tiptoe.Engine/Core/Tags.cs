namespace Tiptoe.Engine.Core;

/// <summary>Tags are free text; this names the one the engine gives an object that has none.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
}
