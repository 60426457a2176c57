namespace Tiptoe.Engine.Tests.Content.Fixtures;

/// <summary>An interface a component field can be typed by.</summary>
public interface ISampleMarker
{
    string Mark { get; }
}
