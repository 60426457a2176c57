using Tiptoe.Engine.Physics;
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Puzzles;

/// <summary>A piece's marker: it lights up while it lies in the piece's target zone (a volume tagged "SpringKey").</summary>
public sealed class PropRotationTrigger : Engine.Core.Behaviour
{
    public SpRotation? sp;

    protected override void OnStart() => sp = Transform.Parent?.Owner.Get<SpRotation>();

    protected override void OnTriggerEntered(Collider other)
    {
        if (sp == null || !other.HasTag(ConstDefine.TiggerTag.SpringKey)) return;
        sp.isSuccess = true;
        if (PieceRenderer.Of(Owner) is { } renderer && sp.prop?.successMat is { } lit) renderer.Material = lit;
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (sp == null || !other.HasTag(ConstDefine.TiggerTag.SpringKey)) return;
        sp.isSuccess = false;
        if (PieceRenderer.Of(Owner) is { } renderer && sp.saveMat != null) renderer.Material = sp.saveMat;
    }
}
