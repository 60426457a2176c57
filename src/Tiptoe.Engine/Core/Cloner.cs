using System.Collections;
using System.Reflection;

namespace Tiptoe.Engine.Core;

/// <summary>
/// Deep copies of object trees. Every field of every behaviour is copied; references to objects, transforms
/// or behaviours inside the copied tree are remapped onto their copies, references outside it (other scene
/// objects, meshes, materials, clips) are shared. Arrays and the standard collections (lists, dictionaries,
/// sets, queues, stacks) are copied, each element remapped the same way, so every clone owns its own; delegates
/// and <see cref="NotClonedAttribute"/> fields keep what the fresh copy's initialisers gave them.
/// </summary>
public static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    /// <summary>A detached copy of <paramref name="source"/> and everything below it.</summary>
    public static SceneObject CopyTree(SceneObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyObjects(source, null, map);
        foreach (var (from, to) in map)
            if (from is Behaviour b) CopyFields(b, (Behaviour)to, map);
        return copy;
    }

    private static SceneObject CopyObjects(SceneObject source, Transform? parent, Dictionary<object, object> map)
    {
        var copy = SceneObject.CreateDetached(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Activate(source.IsActive);
        var t = copy.Transform;
        t.LocalPosition = source.Transform.LocalPosition;
        t.LocalRotation = source.Transform.LocalRotation;
        t.LocalScale = source.Transform.LocalScale;
        if (parent != null) t.SetParent(parent, keepWorld: false);
        map[source] = copy;
        map[source.Transform] = t;
        foreach (var b in source.Behaviours)
        {
            if (b.IsDestroyed) continue;
            var behaviour = (Behaviour)Activator.CreateInstance(b.GetType())!;
            behaviour.Enabled = b.Enabled;
            copy.Attach(behaviour);
            map[b] = behaviour;
        }
        foreach (var child in source.Transform.Children)
            CopyObjects(child.Owner, t, map);
        return copy;
    }

    private static void CopyFields(Behaviour from, Behaviour to, Dictionary<object, object> map)
    {
        object? Remap(object? value) => value != null && map.TryGetValue(value, out var mapped) ? mapped : value;
        foreach (var field in FieldsOf(from.GetType()))
            field.SetValue(to, CopyValue(field.GetValue(from), Remap));
    }

    private static object? CopyValue(object? value, Func<object?, object?> remap)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case SceneObject or Transform or Behaviour: return remap(value);
            case IDeepCopy deep: return deep.DeepCopy(remap);
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), remap), i);
                return copy;
            }
            case IEnumerable when CollectionCopier.TryCopy(value, item => CopyValue(item, remap)) is { } collection:
                return collection;
            default: return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    if (f.IsDefined(typeof(NotClonedAttribute))) continue;
                    fields.Add(f);
                }
            var result = fields.ToArray();
            fieldCache[type] = result;
            return result;
        }
    }
}
