/*
 * Maps a type's settable member names to ContentField accessors by reflection on first request,
 * then answers from a shared cache; one lock covers lookup and building.
 */
using System.Reflection;

namespace Tiptoe.Engine.Content;

/// <summary>
/// What content files may set on a type: public instance fields (not read-only), public properties with a
/// public setter, and non-public fields marked <see cref="FieldAttribute"/>, inherited ones included.
/// </summary>
public static class ContentFields
{
    private static readonly Dictionary<Type, IReadOnlyDictionary<string, ContentField>> cache = new();

    public static IReadOnlyDictionary<string, ContentField> Of(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var known)) return known;
            var fields = new Dictionary<string, ContentField>(StringComparer.Ordinal);
            // Goes from the type up through its bases, and TryAdd keeps the first entry, so a
            // derived member hides a base one of the same name. Each level is asked separately
            // because reflection on a derived type leaves out private base fields.
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
                foreach (var f in t.GetFields(declared))
                {
                    // Skips the backing fields of auto-properties; the properties themselves are
                    // judged below.
                    if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                    if (!f.IsPublic && !f.IsDefined(typeof(FieldAttribute))) continue;
                    fields.TryAdd(f.Name, new ContentField(f));
                }
                foreach (var p in t.GetProperties(declared))
                {
                    if (p.GetIndexParameters().Length > 0 || p.SetMethod is not { IsPublic: true } || p.GetMethod is not { IsPublic: true }) continue;
                    fields.TryAdd(p.Name, new ContentField(p));
                }
            }
            cache[type] = fields;
            return fields;
        }
    }

}
