using System.Text.Json;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Services;

namespace Tiptoe.Engine.Hosting;

/// <summary>
/// Where a window stands and how large it is, in desktop pixels (the area it draws in, without the window
/// manager's frame), and the file that keeps it from one run to the next.
/// </summary>
public readonly record struct WindowPlace(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";

    private static readonly WindowPlaceJson Json = new(new JsonSerializerOptions { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase });

    /// <summary>
    /// This place moved and shrunk as little as needed to lie on one of <paramref name="monitors"/>: the one it
    /// overlaps most, or the first when it overlaps none (a monitor unplugged since), and no smaller than the
    /// minimum size.
    /// </summary>
    public WindowPlace ClampTo(IReadOnlyList<WindowPlace> monitors, int minWidth, int minHeight)
    {
        if (monitors.Count == 0) return this;
        var best = monitors[0];
        long bestOverlap = 0;
        foreach (var monitor in monitors)
        {
            var overlap = Overlap(monitor);
            if (overlap > bestOverlap) (best, bestOverlap) = (monitor, overlap);
        }
        var width = Math.Clamp(Width, Math.Min(minWidth, best.Width), best.Width);
        var height = Math.Clamp(Height, Math.Min(minHeight, best.Height), best.Height);
        var x = Math.Clamp(X, best.X, best.X + best.Width - width);
        var y = Math.Clamp(Y, best.Y, best.Y + best.Height - height);
        return new WindowPlace(x, y, width, height);
    }

    private long Overlap(WindowPlace other)
    {
        long w = Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X);
        long h = Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }

    /// <summary>The place kept in <paramref name="path"/>; none when there is no file, and none with one log line when it is damaged.</summary>
    public static WindowPlace? Read(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var place = JsonSerializer.Deserialize(File.ReadAllBytes(path), Json.WindowPlace);
            if (place.Width > 0 && place.Height > 0) return place;
            Log.Warning($"The window place in '{path}' has no size; the window opens at its usual size.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window place in '{path}' cannot be read ({e.Message}); the window opens at its usual size.");
        }
        return null;
    }

    /// <summary>Keeps the place in <paramref name="path"/>; a failure is logged, since losing it costs little.</summary>
    public void Write(string path)
    {
        try { AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(this, Json.WindowPlace)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window place could not be kept in '{path}': {e.Message}");
        }
    }
}

/// <summary>The window file's JSON, generated at build time: reflection-based JSON slows the game's start-up.</summary>
[System.Text.Json.Serialization.JsonSerializable(typeof(WindowPlace))]
internal sealed partial class WindowPlaceJson : System.Text.Json.Serialization.JsonSerializerContext;
