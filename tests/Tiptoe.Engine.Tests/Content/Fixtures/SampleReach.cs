/*
 * Gives flag fields single-bit values that combine: Near | Far is 3.
 */
namespace Tiptoe.Engine.Tests.Content.Fixtures;

[Flags]
public enum SampleReach { None = 0, Near = 1, Far = 2, Above = 4 }
