using System.Numerics;

namespace Tiptoe.Testing;

/// <summary>The one closeness check the tests share: passes when two points lie within a distance, and names
/// both (and what they are) when they do not. NaN is never near anything.</summary>
internal static class Closeness
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f, string? what = null) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, Describe(expected, actual, what));

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f, string? what = null) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, Describe(expected, actual, what));

    private static string Describe(object expected, object actual, string? what) =>
        $"{(what == null ? "" : what + ": ")}expected {expected}, got {actual}";
}
