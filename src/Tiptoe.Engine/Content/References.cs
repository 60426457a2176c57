/*
 * Resolve first refuses a type that cannot hold a reference, then lets the ObjectReference walk to
 * its object. The type name in the reference, or the field's type when there is none, decides what
 * is taken from that object. A step that finds nothing throws a ContentException.
 */
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Content;

/// <summary>Turns a parsed reference into what a field holds: the object, its transform, or one of its components.</summary>
internal static class References
{
    /// <summary>
    /// An interface passes because a component may implement it; whether the object has such a
    /// component shows only in Resolve.
    /// </summary>
    public static bool CanHold(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Behaviour).IsAssignableFrom(type) || type.IsInterface;

    public static object Resolve(ObjectReference reference, Type type, ContentContext context)
    {
        if (!CanHold(type) && type != typeof(object))
            throw new ContentException($"a {TypeNames.Of(type)} cannot hold a reference like '{reference.Text}'");
        var target = reference.Resolve(context.Owner, context.Source.TopLevel);
        switch (reference.TypeName)
        {
            case "SceneObject":
                return Checked(target, type, reference);
            case "Transform":
                return Checked(target.Transform, type, reference);
            case null:
                // A field of type object, which the check above lets through, gets the SceneObject
                // itself here, before any component is looked for.
                if (type.IsAssignableFrom(typeof(SceneObject))) return target;
                if (type == typeof(Transform)) return target.Transform;
                return target.Get(type) ?? throw new ContentException($"reference '{reference.Text}': '{target.Name}' has no {type.Name}");
            default:
                var componentType = context.Store.Components.Find(reference.TypeName, out var problem)
                    ?? throw new ContentException($"reference '{reference.Text}': {problem}");
                var component = target.Get(componentType)
                    ?? throw new ContentException($"reference '{reference.Text}': '{target.Name}' has no {componentType.Name}");
                return Checked(component, type, reference);
        }
    }

    private static object Checked(object value, Type type, ObjectReference reference) =>
        type.IsInstanceOfType(value) ? value
            : throw new ContentException($"reference '{reference.Text}' names a {value.GetType().Name}, which is not a {TypeNames.Of(type)}");
}
