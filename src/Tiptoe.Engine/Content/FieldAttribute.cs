namespace Tiptoe.Engine.Content;

/// <summary>
/// Lets content files set a non-public field of a behaviour, as an editor sets a private tuning value.
/// Public fields and public settable properties need no mark.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FieldAttribute : Attribute;
