using System.Collections.Concurrent;

namespace Tiptoe.Engine.Content;

/// <summary>
/// Value parsers for types the loader does not know by itself: meshes written as shapes ("box 1 2 1"),
/// curves, materials, layer masks. A registered parser takes the value's text and its context and returns
/// the value, or throws (a <see cref="ContentException"/> reads best) to report the value malformed.
/// A registered parser wins over the loader's own reading of that exact type.
/// </summary>
public static class ContentValues
{
    private static readonly ConcurrentDictionary<Type, Func<string, ContentContext, object?>> parsers = new();

    public static void Register<T>(Func<string, ContentContext, T> parse) => parsers[typeof(T)] = (text, context) => parse(text, context);

    public static void Register(Type type, Func<string, ContentContext, object?> parse) => parsers[type] = parse;

    internal static bool TryGet(Type type, out Func<string, ContentContext, object?> parse) => parsers.TryGetValue(type, out parse!);

    /// <summary>Reads text as a field of type <typeparamref name="T"/> would be read, for parsers built from other values.</summary>
    public static T Read<T>(string text, ContentContext context) => (T)ValueReader.ReadText(typeof(T), text, context)!;
}
