namespace Tiptoe.Engine.Animation;

public enum AnimatorParameterKind { Float, Int, Bool, Trigger }

/// <summary>A named value that an animator's transitions and blends read.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, double Default);
