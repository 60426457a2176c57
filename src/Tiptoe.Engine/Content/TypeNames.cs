namespace Tiptoe.Engine.Content;

/// <summary>Short, readable type names for problem messages ("List of Vector3", "AudioClip").</summary>
internal static class TypeNames
{
    public static string Of(Type type)
    {
        if (type.IsArray) return $"array of {Of(type.GetElementType()!)}";
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return $"list of {Of(type.GetGenericArguments()[0])}";
        var nullable = Nullable.GetUnderlyingType(type);
        return nullable != null ? Of(nullable) : type.Name;
    }
}
