using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Puzzles;

/// <summary>
/// The cable station: the player drags cable heads into sockets, and each head in a socket of its own colour
/// counts; three connections solve it. Leaving keeps the heads where they are and the count as it is.
/// </summary>
public sealed class CablePuzzle : PuzzleStation
{
    public Rope[] ropes = [];

    /// <summary>Heads seated in a socket of their colour.</summary>
    public int SuccessNumber { get => count; set => count = value; }

    public SceneObject? PropRotationCameraPos;

    protected override SceneObject? StationCameraPos => PropRotationCameraPos;
    protected override string CountEvent => ConstDefine.Listener.CablePuzzleSuccess;
    protected override string ExitEvent => ConstDefine.Listener.CableExit;
    protected override Action CountHandler() => SuccessNumberAdd;
    protected override Action ExitHandler() => CableExit;
    protected override bool RegistersDoor => false;

    protected override void OnStart()
    {
        base.OnStart();
        // Each cable in a phase of its own, so the cables lie on the table and not on one another.
        for (var i = 0; i < ropes.Length; i++)
            if (ropes[i] != null) ropes[i].CollisionPhase = i;
    }

    public void SuccessNumberAdd() => CountUp();

    public void CableExit() => Exit();
}
