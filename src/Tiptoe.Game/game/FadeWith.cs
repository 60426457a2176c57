using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Flow;

/// <summary>
/// Keeps the graphics on its object as faded as a leading graphic, so a picture built of several shapes (the
/// logo with its title) fades as one when only the leader is faded.
/// </summary>
public sealed class FadeWith : Behaviour
{
    public UiGraphic? leader;

    [NotCloned] private readonly List<(UiGraphic Graphic, float Alpha)> own = new();

    protected override void OnCreated()
    {
        foreach (var graphic in Owner.GetAll<UiGraphic>()) own.Add((graphic, graphic.Alpha));
        Follow();
    }

    // After the tweens of the frame, so the leader's alpha is this frame's.
    protected override void OnAfterFrame() => Follow();

    private void Follow()
    {
        if (leader == null) return;
        foreach (var (graphic, alpha) in own) graphic.Alpha = alpha * leader.Alpha;
    }
}
