namespace Tiptoe.Game.Framework;

/// <summary>What the event bus keeps under an event name: the listeners of one kind.</summary>
public interface IEventInfo;
