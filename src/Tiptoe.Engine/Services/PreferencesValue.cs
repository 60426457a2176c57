namespace Tiptoe.Engine.Services;

/// <summary>One stored preference: an integer, a float or a string.</summary>
internal readonly record struct PreferencesValue(PreferencesValue.Kind Type, int Int, float Float, string? Text)
{
    internal enum Kind { Int, Float, String }

    public static PreferencesValue Of(int value) => new(Kind.Int, value, 0f, null);
    public static PreferencesValue Of(float value) => new(Kind.Float, 0, value, null);
    public static PreferencesValue Of(string value) => new(Kind.String, 0, 0f, value);
}
