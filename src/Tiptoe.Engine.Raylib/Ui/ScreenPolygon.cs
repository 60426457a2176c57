using System.Numerics;
using Raylib_cs;

namespace Tiptoe.Engine.Raylib.Ui;

/// <summary>
/// A convex outline in Raylib's screen space and the ways it is filled: solid, as a band between two offsets
/// along its outward normals (soft edges, strokes, shadows), or textured. Offsets are pixels, outward positive.
/// Everything goes out as quads, like Raylib's text and pictures, so the batch is not split between them.
/// </summary>
internal sealed class ScreenPolygon
{
    private Vector2[] points = new Vector2[64];
    private Vector2[] normals = new Vector2[64];
    private Vector2[] uvs = new Vector2[64];
    private int count;

    /// <summary>Takes the outline, dropping repeated points, and works out its outward normals.</summary>
    public void Set(ReadOnlySpan<Vector2> screen, ReadOnlySpan<Vector2> textureCoordinates = default)
    {
        if (points.Length < screen.Length)
        {
            Array.Resize(ref points, screen.Length * 2);
            Array.Resize(ref normals, screen.Length * 2);
            Array.Resize(ref uvs, screen.Length * 2);
        }
        count = 0;
        for (var i = 0; i < screen.Length; i++)
        {
            if (count > 0 && Vector2.DistanceSquared(points[count - 1], screen[i]) < 1e-6f) continue;
            points[count] = screen[i];
            uvs[count] = textureCoordinates.IsEmpty ? Vector2.Zero : textureCoordinates[i];
            count++;
        }
        if (count > 1 && Vector2.DistanceSquared(points[0], points[count - 1]) < 1e-6f) count--;
        ComputeNormals();
    }

    /// <summary>Fills the outline moved by <paramref name="offset"/>, with the plain texture and coordinate already set.</summary>
    public void Fill(float offset, Color color)
    {
        if (count < 3) return;
        var centre = Centre();
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Each quad (centre, i, i+1, i+2) is two triangles of the fan.
        for (var i = 0; i < count; i += 2)
        {
            Vertex(centre);
            Vertex(At(i, offset));
            Vertex(At(Next(i, 1), offset));
            Vertex(At(Next(i, 2), offset));
        }
        Rlgl.End();
    }

    /// <summary>A ring between two offsets, its colour blending from the inner to the outer one.</summary>
    public void Band(float inner, Color innerColor, float outer, Color outerColor)
    {
        if (count < 3) return;
        Rlgl.Begin((int)DrawMode.Quads);
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % count;
            Colored(At(i, inner), innerColor);
            Colored(At(j, inner), innerColor);
            Colored(At(j, outer), outerColor);
            Colored(At(i, outer), outerColor);
        }
        Rlgl.End();
    }

    /// <summary>Fills the outline with the texture already set, using the coordinates given with the outline.</summary>
    public void FillTextured(Color tint)
    {
        if (count < 3) return;
        var centre = Centre();
        var centreUv = Vector2.Zero;
        for (var i = 0; i < count; i++) centreUv += uvs[i];
        centreUv /= count;
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i < count; i += 2)
        {
            Rlgl.TexCoord2f(centreUv.X, centreUv.Y);
            Vertex(centre);
            for (var k = 0; k < 3; k++)
            {
                var j = Next(i, k);
                Rlgl.TexCoord2f(uvs[j].X, uvs[j].Y);
                Vertex(points[j]);
            }
        }
        Rlgl.End();
    }

    /// <summary>The smallest distance from the centre to an edge: how far the outline can shrink.</summary>
    public float InnerRadius()
    {
        var centre = Centre();
        var best = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % count;
            var edge = points[j] - points[i];
            var length = edge.Length();
            if (length < 1e-6f) continue;
            var distance = MathF.Abs(edge.X * (centre.Y - points[i].Y) - edge.Y * (centre.X - points[i].X)) / length;
            best = MathF.Min(best, distance);
        }
        return best == float.MaxValue ? 0f : best;
    }

    private Vector2 Centre()
    {
        var sum = Vector2.Zero;
        for (var i = 0; i < count; i++) sum += points[i];
        return sum / count;
    }

    /// <summary>The fan point <paramref name="step"/> after <paramref name="i"/>; with an odd count the last quad repeats point 0 so no triangle is drawn twice.</summary>
    private int Next(int i, int step) => i == count - 1 && step > 0 ? 0 : (i + step) % count;

    private Vector2 At(int i, float offset) => points[i] + normals[i] * offset;

    private static void Vertex(Vector2 p) => Rlgl.Vertex2f(p.X, p.Y);

    private static void Colored(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void ComputeNormals()
    {
        if (count < 3) return;
        var area = 0f;
        for (var i = 0; i < count; i++)
        {
            var (a, b) = (points[i], points[(i + 1) % count]);
            area += a.X * b.Y - b.X * a.Y;
        }
        var sign = area >= 0f ? 1f : -1f;
        for (var i = 0; i < count; i++)
        {
            var previous = EdgeNormal(points[(i + count - 1) % count], points[i], sign);
            var next = EdgeNormal(points[i], points[(i + 1) % count], sign);
            var n = previous + next;
            n = n.LengthSquared() < 1e-12f ? next : Vector2.Normalize(n);
            // Lengthen at corners so the band keeps its width along both edges, within reason.
            var cos = MathF.Max(Vector2.Dot(n, next), 0.5f);
            normals[i] = n / cos;
        }
    }

    private static Vector2 EdgeNormal(Vector2 from, Vector2 to, float sign)
    {
        var e = to - from;
        var length = e.Length();
        return length < 1e-9f ? Vector2.Zero : new Vector2(e.Y, -e.X) * (sign / length);
    }
}
