using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Characters;

/// <summary>Every guard's view cone in the run, so a partner that dies can take itself out of all of them.</summary>
public sealed class ViewCones : EngineSystem
{
    private readonly List<FieldOfView> cones = new();

    public IReadOnlyList<FieldOfView> All => cones;

    internal void Add(FieldOfView cone) => cones.Add(cone);

    internal void Remove(FieldOfView cone) => cones.Remove(cone);

    protected override void SceneUnloading() => cones.RemoveAll(static c => !c.Owner.KeptAcrossLoads);
}
