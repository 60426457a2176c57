namespace Tiptoe.Engine.Services;

/// <summary>The haptic pulses the game plays.</summary>
public enum HapticPulse
{
    /// <summary>A firm pulse: a hit taken, a piece locked, a cable plugged in.</summary>
    Success,

    /// <summary>A short, light tap.</summary>
    LightImpact,
}
