using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;
using Tiptoe.Game.Puzzles;

namespace Tiptoe.Game.Effects;

/// <summary>
/// Puts a guide arrow away once the station it hangs over is solved: the way on is then through the door the
/// station opened, and an arrow still bobbing over the station would call the player back to work done.
/// </summary>
public sealed class ArrowOverStation : Behaviour, ISetupCheck
{
    public PuzzleStation? station;

    protected override void OnFrame()
    {
        if (station is not { alreadySuccess: true }) return;
        Runtime.System<TweenSystem>().Kill(Owner);
        Owner.Activate(false);
    }

    public void CheckSetup(IReadOnlyList<SceneObject> scene, List<string> problems)
    {
        if (station == null) problems.Add("no station: the arrow stays over it for the whole level");
    }
}
