using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Player;

/// <summary>
/// Feeds the keys and the gamepad stick into the shown joystick at the start of every frame, right after the
/// pointer's events, so a held key moves the character in the same physics steps a held finger would.
/// Added by the joystick when it first starts.
/// </summary>
public sealed class StickSteering : EngineSystem
{
    protected override void BeginFrame()
    {
        if (MyjoyStick.Instance is { IsRunning: true } stick)
            stick.Steer(DesktopControls.Steering(Runtime.Input));
    }
}
