using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Puzzles;

/// <summary>
/// The rotation station: three pieces turn one after another, and a tap while the current piece's marker
/// lies in its target zone locks it. Three locked pieces solve it. Leaving keeps the locked pieces.
/// </summary>
public sealed class PropRotationCon : PuzzleStation
{
    /// <summary>Pieces locked so far.</summary>
    public int SuccessNumber { get => count; set => count = value; }

    public SceneObject? PropRotationCameraPos;

    /// <summary>The look of a lit marker and of a locked piece.</summary>
    public Material? successMat;

    protected override SceneObject? StationCameraPos => PropRotationCameraPos;
    protected override string CountEvent => ConstDefine.Listener.SuccessNumberAdd;
    protected override string ExitEvent => ConstDefine.Listener.RotaExit;
    protected override Action CountHandler() => SuccessNumberAdd;
    protected override Action ExitHandler() => RotaExit;

    public void SuccessNumberAdd() => CountUp();

    public void RotaExit() => Exit();

    /// <summary>The current piece turns again at the next entry.</summary>
    protected override void ResetPieces()
    {
        if (SuccessNumber < 0 || SuccessNumber > 2 || SuccessNumber >= Transform.ChildCount) return;
        if (Transform.Children[SuccessNumber].Owner.Get<SpRotation>() is { } current) current.isClick = false;
    }
}
