using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Tests.Content.Fixtures.Twins;

/// <summary>Shares its class name with <see cref="Fixtures.SampleTwin"/>, so the short name is ambiguous.</summary>
public sealed class SampleTwin : Behaviour
{
    public int side = 2;
}
