using Raylib_cs;

namespace Tiptoe.Engine.Raylib;

/// <summary>
/// A quick look at a saved picture for the smoke run: its size, how many distinct colours it has and how
/// bright it is on average. A picture of one or two colours is blank (nothing was drawn).
/// </summary>
public sealed record PictureCheck(int Width, int Height, int DistinctColors, float MeanBrightness)
{
    public bool IsBlank => DistinctColors < 16;

    public static unsafe PictureCheck Of(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"There is no picture at '{path}'.");
        var image = Raylib_cs.Raylib.LoadImage(path);
        if (image.Data == null) throw new InvalidDataException($"'{path}' is not a picture raylib can read.");
        try
        {
            Raylib_cs.Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<uint>(image.Data, image.Width * image.Height);
            var colors = new HashSet<uint>();
            double brightness = 0;
            foreach (var p in pixels)
            {
                colors.Add(p & 0x00FFFFFFu);
                brightness += ((p & 0xFF) + ((p >> 8) & 0xFF) + ((p >> 16) & 0xFF)) / (3.0 * 255.0);
            }
            return new PictureCheck(image.Width, image.Height, colors.Count, (float)(brightness / Math.Max(1, pixels.Length)));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    public override string ToString() =>
        $"{Width}x{Height}, {DistinctColors} colours, mean brightness {MeanBrightness:0.00}{(IsBlank ? " (blank)" : "")}";
}
