/*
 * Gives one way to read and write a member by reflection, be it a field or a property: each
 * constructor fills one of the two infos, and Get and Set use the field when there is one, else
 * the property.
 */
using System.Reflection;

namespace Tiptoe.Engine.Content;

/// <summary>A field or property that content files may set, by its exact name.</summary>
public sealed class ContentField
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    internal ContentField(FieldInfo field)
    {
        this.field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    internal ContentField(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }
    public Type Type { get; }

    public object? Get(object target) => field != null ? field.GetValue(target) : property!.GetValue(target);

    public void Set(object target, object? value)
    {
        try
        {
            if (field != null) field.SetValue(target, value);
            else property!.SetValue(target, value);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Reflection wraps what a property setter throws; unwrapping it lets callers catch the
            // setter's own exception type.
            throw e.InnerException;
        }
    }
}
