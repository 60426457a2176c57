namespace Tiptoe.Game.Framework;

/// <summary>The listeners with one <typeparamref name="T"/> argument of one event (see <see cref="EventInfo"/>).</summary>
public class EventInfo<T> : IEventInfo
{
    public Action<T>? actions;

    public EventInfo(Action<T> action) => actions = action;
}
