using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>A box of a given size centred on the origin of a local space, seen in the world: centre, unit axes and half extents.</summary>
internal readonly struct OrientedBox
{
    public readonly Vector3 Center, AxisX, AxisY, AxisZ, Half;

    private OrientedBox(Vector3 center, Vector3 x, Vector3 y, Vector3 z, Vector3 half)
    {
        Center = center;
        AxisX = x;
        AxisY = y;
        AxisZ = z;
        Half = half;
    }

    /// <summary>The box <paramref name="size"/> in the local space that <paramref name="transform"/> maps to the world (rotation and scale, no skew).</summary>
    public static OrientedBox From(Matrix4x4 transform, Vector3 size)
    {
        var x = new Vector3(transform.M11, transform.M12, transform.M13);
        var y = new Vector3(transform.M21, transform.M22, transform.M23);
        var z = new Vector3(transform.M31, transform.M32, transform.M33);
        var half = Vector3.Abs(size) * 0.5f * new Vector3(x.Length(), y.Length(), z.Length());
        return new OrientedBox(transform.Translation, Unit(x, Vector3.UnitX), Unit(y, Vector3.UnitY), Unit(z, Vector3.UnitZ), half);
    }

    /// <summary>Half the size of the world-aligned box around this one.</summary>
    public Vector3 Reach() => Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;

    public bool Contains(Vector3 p)
    {
        var d = p - Center;
        const float e = 1e-4f;
        return MathF.Abs(Vector3.Dot(d, AxisX)) <= Half.X + e && MathF.Abs(Vector3.Dot(d, AxisY)) <= Half.Y + e && MathF.Abs(Vector3.Dot(d, AxisZ)) <= Half.Z + e;
    }

    /// <summary>
    /// Where the vertical line through (x, z) passes through the box, and the upward tilt (normal y) of the face
    /// it leaves through at the top.
    /// </summary>
    public bool VerticalSpan(float x, float z, out float low, out float high, out float topNormalY)
    {
        low = float.NegativeInfinity;
        high = float.PositiveInfinity;
        topNormalY = 0f;
        var offset = new Vector3(x, 0f, z) - Center;
        for (var i = 0; i < 3; i++)
        {
            var axis = i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
            var half = i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;
            var along = Vector3.Dot(offset, axis);
            if (MathF.Abs(axis.Y) < 1e-6f)
            {
                if (MathF.Abs(along) > half) return false;
                continue;
            }
            // along + y * axis.Y must lie within [-half, half].
            var a = (-half - along) / axis.Y;
            var b = (half - along) / axis.Y;
            if (a > b) (a, b) = (b, a);
            low = MathF.Max(low, a);
            if (b < high)
            {
                high = b;
                topNormalY = MathF.Abs(axis.Y);
            }
        }
        return low <= high && !float.IsInfinity(high);
    }

    private static Vector3 Unit(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;
}
