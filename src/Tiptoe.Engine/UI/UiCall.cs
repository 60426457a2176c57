/*
 * Holds one listener as a target, a method name and an optional argument text, and turns them into
 * a reflection call when an event fires. Invoke is the way in: it drops out for a missing or
 * destroyed target, has Resolve find a matching method, then calls it with the converted argument
 * or the event's value. Resolve keeps its find in the private fields, so later calls on the same
 * target type skip the search.
 */
using System.Globalization;
using System.Reflection;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.UI;

/// <summary>
/// A listener written in content: a method of a behaviour called by name, with a fixed argument
/// (<see cref="Argument"/>, converted to the method's one parameter) or, without one, with the event's own
/// value when the method takes it. A method the target lacks is reported once in the log, never thrown.
/// </summary>
public sealed class UiCall
{
    public Behaviour? Target;
    public string Method = "";
    public string? Argument;

    [NotCloned] private MethodInfo? method;
    [NotCloned] private object?[]? fixedArguments;
    [NotCloned] private Type? resolvedFor;

    /// <summary>
    /// The copy starts with nothing resolved and searches on its first Invoke. If remap yields
    /// something that is not a Behaviour, Target becomes null and the copy does nothing.
    /// </summary>
    internal UiCall CopyFor(Func<object?, object?> remap) =>
        new() { Target = remap(Target) as Behaviour, Method = Method, Argument = Argument };

    internal void Invoke(object? eventValue, Type? eventType)
    {
        if (Target == null || Target.IsDestroyed) return;
        if (!Resolve(eventType)) return;
        var arguments = fixedArguments ?? (method!.GetParameters().Length == 0 ? null : new[] { eventValue });
        // DoNotWrapExceptions lets the filter see the listener's own exception instead of a
        // TargetInvocationException; one that StepGuard does not absorb carries on to the caller.
        try { method!.Invoke(Target, BindingFlags.DoNotWrapExceptions, null, arguments, null); }
        catch (Exception e) when (StepGuard.Current.Absorbs(e, "UI call", this)) { }
    }

    private bool Resolve(Type? eventType)
    {
        var type = Target!.GetType();
        if (resolvedFor == type && method != null) return true;
        method = null;
        fixedArguments = null;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Reflection on a derived type omits the private methods of its bases, so each level is
        // searched by itself, most derived first.
        for (var t = type; t != null && method == null; t = t.BaseType)
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != Method) continue;
                var parameters = m.GetParameters();
                if (Argument != null && parameters.Length == 1 && TryConvert(Argument, parameters[0].ParameterType, out var value))
                {
                    method = m;
                    fixedArguments = new[] { value };
                    break;
                }
                if (Argument == null && (parameters.Length == 0 ||
                    (parameters.Length == 1 && eventType != null && parameters[0].ParameterType.IsAssignableFrom(eventType))))
                {
                    method = m;
                    break;
                }
            }
        // A failed search is not remembered, so it runs again on the next call; the key passed to
        // Log.Once stops the warning repeating.
        if (method == null)
        {
            Log.Once($"uicall:{type.Name}.{Method}:{Argument}", LogLevel.Warning,
                $"UI listener: {type.Name} has no method '{Method}' that takes {(Argument == null ? "no argument" : $"the argument '{Argument}'")}.");
            return false;
        }
        resolvedFor = type;
        return true;
    }

    /// <summary>
    /// Parses with the invariant culture, so "0.5" means the same on every machine. "0.5" suits a
    /// float parameter but fails for an int, and Resolve then tries the next method of that name.
    /// </summary>
    private static bool TryConvert(string text, Type type, out object? value)
    {
        value = null;
        var inv = CultureInfo.InvariantCulture;
        if (type == typeof(string)) { value = text; return true; }
        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, inv, out var f)) { value = f; return true; }
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, inv, out var i)) { value = i; return true; }
        if (type == typeof(bool) && bool.TryParse(text, out var b)) { value = b; return true; }
        if (type.IsEnum && Enum.TryParse(type, text, false, out var e)) { value = e; return true; }
        return false;
    }

    public override string ToString() => $"{Target}.{Method}({Argument})";
}
