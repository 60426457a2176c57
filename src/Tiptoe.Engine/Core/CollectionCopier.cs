using System.Collections;
using System.Reflection;

namespace Tiptoe.Engine.Core;

/// <summary>
/// Fresh copies of the standard collections a behaviour's fields may hold (lists, dictionaries, sets, queues,
/// stacks, linked lists), so a clone never shares one with its template or with another clone. Each element,
/// key and value goes through the cloner's own copy, so references into the cloned tree are remapped and nested
/// collections are copied too. A collection built with its own comparer gets the same comparer.
/// </summary>
internal static class CollectionCopier
{
    private static readonly Dictionary<Type, Func<object, Func<object?, object?>, object>?> copiers = new();

    /// <summary>A copy of <paramref name="value"/> when it is a collection this knows, else null.</summary>
    public static object? TryCopy(object value, Func<object?, object?> copyItem)
    {
        Func<object, Func<object?, object?>, object>? copier;
        lock (copiers)
        {
            var type = value.GetType();
            if (!copiers.TryGetValue(type, out copier)) copiers[type] = copier = CopierFor(type);
        }
        return copier?.Invoke(value, copyItem);
    }

    private static Func<object, Func<object?, object?>, object>? CopierFor(Type type)
    {
        if (!type.IsGenericType || type.Namespace != "System.Collections.Generic") return null;
        var definition = type.GetGenericTypeDefinition();
        if (typeof(IDictionary).IsAssignableFrom(type))
            return (source, copyItem) =>
            {
                var copy = (IDictionary)NewLike(source);
                foreach (DictionaryEntry entry in (IDictionary)source)
                    copy[copyItem(entry.Key)!] = copyItem(entry.Value);
                return copy;
            };
        if (definition == typeof(Stack<>))
        {
            var push = type.GetMethod("Push")!;
            // A stack lists its top first; pushing in reverse keeps the top on top.
            return (source, copyItem) =>
            {
                var copy = NewLike(source);
                foreach (var item in ((IEnumerable)source).Cast<object?>().Reverse()) push.Invoke(copy, new[] { copyItem(item) });
                return copy;
            };
        }
        var add = definition == typeof(Queue<>) ? type.GetMethod("Enqueue")
            : definition == typeof(LinkedList<>) ? type.GetMethod("AddLast", new[] { type.GetGenericArguments()[0] })
            : type.GetMethod("Add", type.GetGenericArguments());
        if (add == null || !typeof(IEnumerable).IsAssignableFrom(type)) return null;
        return (source, copyItem) =>
        {
            var copy = NewLike(source);
            foreach (var item in (IEnumerable)source) add.Invoke(copy, new[] { copyItem(item) });
            return copy;
        };
    }

    /// <summary>An empty collection of the same type, with the same comparer where it has one.</summary>
    private static object NewLike(object source)
    {
        var type = source.GetType();
        var comparer = type.GetProperty("Comparer", BindingFlags.Public | BindingFlags.Instance)?.GetValue(source);
        if (comparer != null)
        {
            var withComparer = type.GetConstructors().FirstOrDefault(c =>
            {
                var ps = c.GetParameters();
                return ps.Length == 1 && ps[0].ParameterType.IsInstanceOfType(comparer) && ps[0].ParameterType.IsInterface;
            });
            if (withComparer != null) return withComparer.Invoke(new[] { comparer });
        }
        return Activator.CreateInstance(type)!;
    }
}
