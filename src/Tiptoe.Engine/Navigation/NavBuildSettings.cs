namespace Tiptoe.Engine.Navigation;

/// <summary>
/// How a navigation mesh is built for one kind of agent: the walkable surface keeps <see cref="AgentRadius"/>
/// away from walls and ledges, needs <see cref="AgentHeight"/> of free space above it, connects across steps up
/// to <see cref="StepHeight"/> and takes slopes up to <see cref="MaxSlope"/> degrees. The surface is sampled on
/// a square grid of <see cref="CellSize"/>; smaller cells follow walls more closely and cost more to build.
/// </summary>
public sealed record NavBuildSettings
{
    public int AgentTypeId { get; init; }
    public float AgentRadius { get; init; } = 0.5f;
    public float AgentHeight { get; init; } = 2f;
    public float StepHeight { get; init; } = 0.4f;
    public float MaxSlope { get; init; } = 45f;
    public float CellSize { get; init; } = 0.2f;
}
