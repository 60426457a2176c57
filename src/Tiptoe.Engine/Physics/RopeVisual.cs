using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Draws the <see cref="Rope"/> on its object as a tube: after every frame's moves (so a dragged head and its
/// cable agree in the picture) the tube is rebuilt into the same buffers and drawn by the object's
/// <see cref="MeshVisual"/>, which it adds when there is none. The object's materials colour the cable.
/// </summary>
public sealed class RopeVisual : Behaviour
{
    public int Sides = 8;

    /// <summary>Spline samples per rope segment: more, rounder bends.</summary>
    public int Smoothing = 3;

    [NotCloned] private RopeTube? tube;
    [NotCloned] private Rope? rope;
    [NotCloned] private MeshVisual? visual;

    public Mesh? Mesh => visual?.Mesh;

    protected internal override void OnCreated()
    {
        tube = new RopeTube();
        rope = Get<Rope>();
        visual = Get<MeshVisual>() ?? Owner.Add<MeshVisual>();
        visual.Mesh = new Mesh(Owner.Name + " tube");
    }

    protected internal override void OnAfterFrame()
    {
        if (rope == null || visual?.Mesh == null) return;
        tube!.Build(rope.Points, rope.Thickness, Sides, Smoothing, visual.Mesh, Transform.WorldToLocal);
    }

    protected internal override void OnDestroyed() => visual?.Mesh?.Release();
}
