using System.Collections;
using System.Reflection;
using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Framework;

/// <summary>
/// The behaviour through which plain objects get a per-frame step and run timed routines. Its object is
/// kept across scene loads, so both go on through level switches and reloads.
/// </summary>
public sealed class MonoController : Behaviour
{
    private Action? updateEvent;

    protected override void OnStart() => Owner.KeepAcrossLoads();

    protected override void OnFrame() => updateEvent?.Invoke();

    public void AddUpdateListener(Action fun) => updateEvent += fun;

    /// <summary>Removes the most recent registration of <paramref name="fun"/>.</summary>
    public void RemoveUpdateListener(Action fun) => updateEvent -= fun;

    /// <summary>
    /// Starts the routine method of this behaviour named <paramref name="methodName"/> (taking
    /// <paramref name="value"/> when given). A name it lacks is reported once and starts nothing.
    /// </summary>
    public Routine? StartRoutine(string methodName, object? value = null)
    {
        var arguments = value == null ? Array.Empty<object>() : new[] { value };
        foreach (var method in GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (method.Name != methodName || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType)) continue;
            var parameters = method.GetParameters();
            if (parameters.Length != arguments.Length) continue;
            if (parameters.Length == 1 && !parameters[0].ParameterType.IsInstanceOfType(value)) continue;
            return StartRoutine((IEnumerator)method.Invoke(this, arguments)!);
        }
        Log.Once($"routine:{methodName}", LogLevel.Warning, $"MonoController has no routine named '{methodName}' for these arguments.");
        return null;
    }
}
