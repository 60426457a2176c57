// Draws the marks a guard shows over its head: "!" when it has seen someone, "?" while it calms down.
// Run from the repository root:  dotnet run tools/MarkForge/MarkForge.cs
// Each mark is a round badge with a dark rim and its sign; the two differ in colour, in brightness (so they
// read apart in grey scale too) and in shape. Shapes are signed distances, sampled 4 × 4 per pixel.
using System.IO.Compression;
using System.Numerics;

const int Size = 128;
var folder = Path.Combine("content", "Pictures", "Marks");
Directory.CreateDirectory(folder);
Write(Path.Combine(folder, "gantanhao.png"), Badge(new Vector3(1.0f, 0.23f, 0.19f), new Vector3(1, 1, 1), Exclamation));
Write(Path.Combine(folder, "wenhao.png"), Badge(new Vector3(1.0f, 0.82f, 0.3f), new Vector3(0.16f, 0.13f, 0.2f), Question));
Console.WriteLine($"wrote gantanhao.png and wenhao.png to {folder}");

// Distances in pixels, negative inside. y grows downward.
static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
{
    var ab = b - a;
    var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
    return Vector2.Distance(p, a + ab * t) - r;
}

static float Exclamation(Vector2 p) => MathF.Min(Segment(p, new(64, 30), new(64, 72), 10), Circle(p, new(64, 95), 10));

static float Question(Vector2 p)
{
    // The hook: a ring round (64, 48), open on its lower left, running into a short stem.
    var c = new Vector2(64, 48);
    var d = p - c;
    var angle = MathF.Atan2(-d.Y, d.X) * 180f / MathF.PI; // 0 = right, 90 = up
    var ring = MathF.Abs(Vector2.Distance(p, c) - 17) - 8.5f;
    var onHook = angle > -90f && angle < 205f ? ring : float.MaxValue;
    var tipA = new Vector2(c.X + 17 * MathF.Cos(205f * MathF.PI / 180f), c.Y - 17 * MathF.Sin(205f * MathF.PI / 180f));
    var cap = Circle(p, tipA, 8.5f);
    var stem = Segment(p, new(64, 65), new(64, 74), 8.5f);
    return MathF.Min(MathF.Min(onHook, cap), MathF.Min(stem, Circle(p, new(64, 96), 10)));
}

static Vector4[] Badge(Vector3 fill, Vector3 sign, Func<Vector2, float> glyph)
{
    var rim = fill * 0.35f;
    var pixels = new Vector4[Size * Size];
    for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var sum = Vector4.Zero;
            for (var sy = 0; sy < 4; sy++)
                for (var sx = 0; sx < 4; sx++)
                {
                    var p = new Vector2(x + (sx + 0.5f) / 4, y + (sy + 0.5f) / 4);
                    var disc = Circle(p, new(64, 64), 60);
                    Vector4 colour;
                    if (disc > 0) colour = Vector4.Zero;
                    else if (disc > -7) colour = new Vector4(rim, 1);
                    else if (glyph(p) < 0) colour = new Vector4(sign, 1);
                    else colour = new Vector4(fill, 1);
                    sum += new Vector4(new Vector3(colour.X, colour.Y, colour.Z) * colour.W, colour.W);
                }
            sum /= 16;
            pixels[y * Size + x] = sum.W > 0 ? new Vector4(new Vector3(sum.X, sum.Y, sum.Z) / sum.W, sum.W) : Vector4.Zero;
        }
    return pixels;
}

static void Write(string path, Vector4[] pixels)
{
    var raw = new MemoryStream();
    for (var y = 0; y < Size; y++)
    {
        raw.WriteByte(0); // no filter
        for (var x = 0; x < Size; x++)
        {
            var p = pixels[y * Size + x];
            foreach (var v in new[] { p.X, p.Y, p.Z, p.W }) raw.WriteByte((byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255));
        }
    }
    var packed = new MemoryStream();
    using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) raw.WriteTo(z);

    using var file = File.Create(path);
    file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
    var header = new byte[13];
    BigEndian(header, 0, Size);
    BigEndian(header, 4, Size);
    header[8] = 8;  // bits per channel
    header[9] = 6;  // RGBA
    Chunk(file, "IHDR", header);
    Chunk(file, "IDAT", packed.ToArray());
    Chunk(file, "IEND", []);
}

static void Chunk(Stream file, string type, byte[] data)
{
    var length = new byte[4];
    BigEndian(length, 0, data.Length);
    file.Write(length);
    var body = new byte[4 + data.Length];
    System.Text.Encoding.ASCII.GetBytes(type).CopyTo(body, 0);
    data.CopyTo(body, 4);
    file.Write(body);
    var crc = new byte[4];
    BigEndian(crc, 0, (int)Crc32(body));
    file.Write(crc);
}

static void BigEndian(byte[] into, int at, int value)
{
    into[at] = (byte)(value >> 24);
    into[at + 1] = (byte)(value >> 16);
    into[at + 2] = (byte)(value >> 8);
    into[at + 3] = (byte)value;
}

static uint Crc32(byte[] data)
{
    var crc = 0xFFFFFFFFu;
    foreach (var b in data)
    {
        crc ^= b;
        for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
    }
    return ~crc;
}
