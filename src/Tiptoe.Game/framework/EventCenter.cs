using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Framework;

/// <summary>
/// The event bus: listeners register under an event name, and a trigger calls the listeners of that name
/// synchronously in registration order. A listener is a delegate; two are the same when they have the same
/// target and method. The first registration of a name fixes its kind (no argument, or one argument of a
/// given type); a later call of another kind for that name is refused, changes nothing, and is reported
/// once in the log.
/// </summary>
public class EventCenter : BaseManager<EventCenter>
{
    private readonly Dictionary<string, IEventInfo> eventDic = new();

    public void AddEventListener<T>(string name, Action<T> action)
    {
        if (!eventDic.TryGetValue(name, out var info)) eventDic.Add(name, new EventInfo<T>(action));
        else if (info is EventInfo<T> typed) typed.actions += action;
        else Refuse(name, info, typeof(T));
    }

    public void AddEventListener(string name, Action action)
    {
        if (!eventDic.TryGetValue(name, out var info)) eventDic.Add(name, new EventInfo(action));
        else if (info is EventInfo plain) plain.actions += action;
        else Refuse(name, info, null);
    }

    /// <summary>Removes the most recent registration of <paramref name="action"/>; the name stays registered.</summary>
    public void RemoveEventListener<T>(string name, Action<T> action)
    {
        if (!eventDic.TryGetValue(name, out var info)) return;
        if (info is EventInfo<T> typed) typed.actions -= action;
        else Refuse(name, info, typeof(T));
    }

    public void RemoveEventListener(string name, Action action)
    {
        if (!eventDic.TryGetValue(name, out var info)) return;
        if (info is EventInfo plain) plain.actions -= action;
        else Refuse(name, info, null);
    }

    /// <summary>
    /// Calls every listener of <paramref name="name"/> with <paramref name="info"/>. The delegate read here is
    /// immutable, so listeners added or removed during the calls count from the next trigger.
    /// </summary>
    public void EventTrigger<T>(string name, T info)
    {
        if (!eventDic.TryGetValue(name, out var entry)) return;
        if (entry is EventInfo<T> typed) typed.actions?.Invoke(info);
        else Refuse(name, entry, typeof(T));
    }

    public void EventTrigger(string name)
    {
        if (!eventDic.TryGetValue(name, out var entry)) return;
        if (entry is EventInfo plain) plain.actions?.Invoke();
        else Refuse(name, entry, null);
    }

    /// <summary>Forgets every event name and listener.</summary>
    public void Clear() => eventDic.Clear();

    private static void Refuse(string name, IEventInfo registered, Type? argument)
    {
        var asked = argument == null ? "no argument" : $"a {argument.Name} argument";
        Log.Once($"event-kind:{name}:{argument?.FullName}", LogLevel.Error,
            $"Event '{name}' has listeners with {Describe(registered)}; a call with {asked} was ignored.");
    }

    private static string Describe(IEventInfo info) =>
        info.GetType().IsGenericType ? $"a {info.GetType().GetGenericArguments()[0].Name} argument" : "no argument";
}
