using Tiptoe.Engine.Core;
using Tiptoe.Engine.Services;

namespace Tiptoe.Game.Effects;

/// <summary>The scene's switch for light haptic impacts: a pulse plays only while <see cref="vibrate"/> is on.</summary>
public sealed class VibrationController : Behaviour
{
    public static VibrationController? instance { get; private set; }

    public bool vibrate { get; set; }

    protected override void OnCreated()
    {
        instance = this;
        Runtime.System<Haptics>().Initialise();
    }

    protected override void OnDestroyed() => Runtime.System<Haptics>().Release();

    public void Impact()
    {
        if (vibrate) Runtime.System<Haptics>().LightImpact();
    }
}
