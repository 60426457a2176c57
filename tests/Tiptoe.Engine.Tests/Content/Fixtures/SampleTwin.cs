using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Tests.Content.Fixtures;

/// <summary>Shares its class name with <see cref="Twins.SampleTwin"/>, so the short name is ambiguous.</summary>
public sealed class SampleTwin : Behaviour
{
    public int side = 1;
}
