namespace Tiptoe.Engine.UI;

/// <summary>A stretch of <see cref="UiDrawPlan.Order"/> painted under one clip rectangle (or none).</summary>
public readonly record struct UiDrawRun(int Start, int Count, bool Clipped, FloatRect Clip);
