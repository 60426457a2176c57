/*
 * Turns the entries of a content file into typed values and stores them in an object's fields.
 * SetFields matches an entry to a field by name, and Read passes the text on its line to ReadText
 * or the entries below it to ReadBlock. ReadBlock builds a list or, through ReadFields, a nested
 * object whose fields go back through SetFields, so data can nest. The readers signal a fault by
 * throwing; SetFields catches it at the field, reports it with a line and goes on, so one pass can
 * report several faults.
 */
using System.Collections;
using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Content;

/// <summary>
/// Reads a field's value from its text (or from the block below it) as the field's type asks: registered
/// parsers first, then strings, numbers, booleans, enums, vectors, rotations, colours, lists, references,
/// templates and assets, and plain data types written as a block of their own fields.
/// </summary>
internal static class ValueReader
{
    /// <summary>Sets the fields written in <paramref name="entries"/> on <paramref name="target"/>, reporting each fault.</summary>
    public static void SetFields(object target, IEnumerable<Entry> entries, ContentContext context)
    {
        var type = target.GetType();
        var fields = ContentFields.Of(type);
        foreach (var entry in entries)
        {
            var at = context.At(entry.Line);
            // An entry that fails this check or the next is reported and skipped, and the ones
            // after it are still read. A key written twice is read and set twice, in order.
            if (entry.Kind != EntryKind.Pair)
            {
                at.Error($"expected 'field: value' in {type.Name}");
                continue;
            }
            if (!fields.TryGetValue(entry.Key, out var field))
            {
                at.Error($"unknown field '{entry.Key}' on {type.Name}{NameHints.Suffix(entry.Key, fields.Keys)}");
                continue;
            }
            try
            {
                // Only a struct written as a block starts from the field's current value; other getters stay untouched.
                var current = entry.Value.Length == 0 && field.Type.IsValueType ? field.Get(target) : null;
                // Set is inside the try too, so an exception from storing the value is reported
                // just like one from reading it.
                field.Set(target, Read(field.Type, entry, at, current));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                var line = e is ContentException { Line: > 0 } ce ? ce.Line : entry.Line;
                var message = e is ContentException ? e.Message : $"{e.GetType().Name}: {e.Message}";
                context.At(line).Error($"{type.Name}.{field.Name}: {message}");
            }
        }
    }

    /// <summary>The value of a field entry: the text on its line, or the list or block of fields below it.</summary>
    public static object? Read(Type type, Entry entry, ContentContext context, object? current)
    {
        // Quotes are still part of the text here, so a field set to "" has a value of length 2 and
        // does not count as missing.
        if (entry.Value.Length > 0)
        {
            if (entry.Children.Count > 0) throw new ContentException("a value on the line and a block below it; write one or the other");
            return ReadText(type, entry.Value, context);
        }
        if (entry.Children.Count == 0) throw new ContentException("missing value");
        return ReadBlock(type, entry.Children, context, current);
    }

    /// <summary>
    /// Converts text by the first rule that fits the type, so the order of the tests matters.
    /// Registered parsers come before the built-in forms and can replace them for their type.
    /// </summary>
    public static object? ReadText(Type type, string text, ContentContext context)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // Unwrapping first lets a parser registered for T serve T? as well. In a list of int?,
        // "[1, none, 3]" gives 1, null, 3.
        if (underlying != null) return text == "none" ? null : ReadText(underlying, text, context);
        if (ContentValues.TryGet(type, out var parse)) return parse(text, context);
        if (type == typeof(string)) return ValueText.String(text);
        // Must stay below the string test: in a string field "none" is ordinary text, while in
        // other class types it means null.
        if (text == "none" && !type.IsValueType) return null;
        if (type == typeof(bool)) return ValueText.Bool(text);
        if (type == typeof(float)) return ValueText.Float(text);
        if (type == typeof(double)) return ValueText.Double(text);
        if (type.IsEnum) return ValueText.Enum(text, type);
        if (IsInteger(type)) return ValueText.Integer(text, type);
        if (type == typeof(Vector2)) return ValueText.Vector2(text);
        if (type == typeof(Vector3)) return ValueText.Vector3(text);
        if (type == typeof(Vector4)) return ValueText.Vector4(text);
        if (type == typeof(Quaternion)) return ValueText.Rotation(text);
        // Elements are read by the same rules, so lists may hold lists. Select is lazy: the
        // elements are converted when MakeList enumerates them.
        if (IsList(type, out var element))
            return MakeList(type, element, ValueText.List(text).Select(item => ReadText(element, item, context)));
        // A SceneObject field takes either form, so references are tried before the text is
        // treated as an asset path.
        if (ObjectReference.IsReference(text)) return context.Reference(text, type);
        if (type == typeof(SceneObject) || AssetLoaders.Handles(type)) return context.Asset(ValueText.String(text), type);
        if (References.CanHold(type))
            throw new ContentException($"a {type.Name} is written as a reference such as @Child, @/Root/Child or @.");
        throw new ContentException($"no way to read a {TypeNames.Of(type)} from text; its module registers a parser with ContentValues.Register");
    }

    /// <summary>
    /// Builds a list or an object from a block. The callers have checked that the block is not
    /// empty, which the look at block[0] relies on. A list is built afresh and ignores the current
    /// value.
    /// </summary>
    private static object? ReadBlock(Type type, List<Entry> block, ContentContext context, object? current)
    {
        if (IsList(type, out var element))
        {
            var items = new List<object?>();
            foreach (var item in block)
            {
                if (item.Kind != EntryKind.Item) throw new ContentException("expected '- value' elements", item.Line);
                // Gives the element's line to a fault that has none. A fault from a deeper list
                // already carries its own line and passes unchanged.
                try { items.Add(ReadElement(element, item, context.At(item.Line))); }
                catch (ContentException e) when (e.Line == 0) { throw new ContentException(e.Message, item.Line); }
            }
            return MakeList(type, element, items);
        }
        // Looks at the first entry alone; a list item further down is reported by SetFields as not
        // being a pair.
        if (block[0].Kind == EntryKind.Item) throw new ContentException($"a {TypeNames.Of(type)} is not a list");
        return ReadFields(type, block, context, current);
    }

    /// <summary>
    /// Reads one list element, inline or as a block. It passes no current value, so a struct
    /// element starts from a new instance.
    /// </summary>
    private static object? ReadElement(Type element, Entry item, ContentContext context)
    {
        if (item.Value.Length > 0)
        {
            if (item.Children.Count > 0) throw new ContentException("a value on the line and a block below it; write one or the other");
            return ReadText(element, item.Value, context);
        }
        if (item.Children.Count == 0) throw new ContentException("empty list element");
        return ReadBlock(element, item.Children, context, null);
    }

    /// <summary>A plain data object (a class or struct that is not a scene part) written as a block of its fields.</summary>
    private static object ReadFields(Type type, List<Entry> fields, ContentContext context, object? current)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsAbstract || type.IsInterface || type == typeof(string) || References.CanHold(type))
            throw new ContentException($"a {TypeNames.Of(type)} cannot be written as a block of fields");
        object instance;
        // A struct stays boxed in this object variable while SetFields fills it; unboxing it
        // earlier would put the changes in a copy. If the field holds Min 1 and Max 2 and the
        // block writes just Max: 5, the result is Min 1 and Max 5.
        if (type.IsValueType) instance = current ?? Activator.CreateInstance(type)!;
        else if (type.GetConstructor(Type.EmptyTypes) is { } constructor) instance = constructor.Invoke(null);
        else throw new ContentException($"a {type.Name} cannot be made from a block of fields: it has no constructor without arguments");
        // Faults in nested fields are reported inside this call and not thrown, so the object is
        // still returned with the fields that could be read.
        SetFields(instance, fields, context);
        return instance;
    }

    /// <summary>
    /// Recognises one-dimensional arrays, List&lt;T&gt; and the listed interfaces, and gives the
    /// element type. When the result is false, element is just a placeholder.
    /// </summary>
    public static bool IsList(Type type, out Type element)
    {
        element = typeof(object);
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            element = type.GetElementType()!;
            return true;
        }
        if (!type.IsGenericType || type == typeof(string)) return false;
        var definition = type.GetGenericTypeDefinition();
        if (definition != typeof(List<>) && definition != typeof(IList<>) && definition != typeof(IReadOnlyList<>)
            && definition != typeof(IEnumerable<>) && definition != typeof(ICollection<>) && definition != typeof(IReadOnlyCollection<>))
            return false;
        element = type.GetGenericArguments()[0];
        return true;
    }

    /// <summary>
    /// Builds the array or list that the field's type needs from boxed elements.
    /// </summary>
    private static object MakeList(Type type, Type element, IEnumerable<object?> values)
    {
        var items = values.ToList();
        if (type.IsArray)
        {
            var array = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        // List<T> implements each interface IsList accepts, so one concrete type serves them all.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element), items.Count)!;
        foreach (var item in items) list.Add(item);
        return list;
    }

    /// <summary>
    /// These are the types that ValueText.Integer can convert a long to. Enums are handled before
    /// this test.
    /// </summary>
    private static bool IsInteger(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
        || type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(sbyte);
}
