namespace Tiptoe.Game.Framework;

/// <summary>
/// The listeners without argument of one event, in registration order. They are held as one combined
/// delegate: adding appends (repeats allowed), removing takes out the last registration of that listener,
/// and calling it calls the list as it was at that moment.
/// </summary>
public class EventInfo : IEventInfo
{
    public Action? actions;

    public EventInfo(Action action) => actions = action;
}
