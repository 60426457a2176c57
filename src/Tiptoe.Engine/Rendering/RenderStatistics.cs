namespace Tiptoe.Engine.Rendering;

/// <summary>What the last frame cost in GPU work: cameras drawn, mesh draws and full-screen passes.</summary>
public readonly record struct RenderStatistics(int Cameras, int Draws, int FullScreenPasses, int StaticBatches);
