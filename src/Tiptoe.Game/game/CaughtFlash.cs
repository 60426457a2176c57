using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Flow;

/// <summary>
/// The screen flashes when the player is beaten, a cue that needs neither colour nor sound. The flash is the
/// image on this object, off until then.
/// </summary>
public sealed class CaughtFlash : Behaviour
{
    public float flashAlpha = 0.75f;
    public float fadeSeconds = 0.6f;

    [NotCloned] private UiImage? image;
    [NotCloned] private bool wasDown;

    protected override void OnCreated()
    {
        image = Get<UiImage>();
        if (image != null) image.Enabled = false;
    }

    protected override void OnFrame()
    {
        var player = PlayerControllor.Instance;
        var down = player is { IsDestroyed: false, PlayerHP: <= 0 };
        if (down && !wasDown) Flash();
        wasDown = down;
    }

    private void Flash()
    {
        if (image == null) return;
        Tweens.Kill(Owner);
        image.Enabled = true;
        image.Alpha = flashAlpha;
        image.FadeTo(0f, fadeSeconds).Then(() => image.Enabled = false);
    }
}
