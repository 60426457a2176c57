using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Effects;

/// <summary>Switches the whole game between normal speed and a quarter speed.</summary>
public sealed class SlowmoToggler : Behaviour
{
    public void Slowmo(bool slowmo) => Time.Scale = slowmo ? 0.25f : 1f;
}
