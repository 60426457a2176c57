namespace Tiptoe.Engine.Tests.Content.Fixtures;

/// <summary>A layer mask type of another module, read by a parser that uses the context's layer names.</summary>
public readonly record struct SampleMask(int Bits);
