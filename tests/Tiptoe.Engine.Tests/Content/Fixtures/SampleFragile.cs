using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Tests.Content.Fixtures;

/// <summary>A component whose constructor fails, as a broken behaviour's might.</summary>
public sealed class SampleFragile : Behaviour
{
    public SampleFragile() => throw new InvalidOperationException("no spare parts");
}
