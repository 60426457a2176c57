namespace Tiptoe.Engine.Core;

/// <summary>Marks a field as run-time state that a clone starts fresh with instead of copying.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;

/// <summary>A field value that makes its own copy when its behaviour is cloned (event lists, for example).</summary>
public interface IDeepCopy
{
    /// <param name="remap">Maps a reference to an object of the cloned tree onto its copy; other references pass through.</param>
    object DeepCopy(Func<object?, object?> remap);
}
