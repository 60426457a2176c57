using System.Runtime.InteropServices;

namespace Tiptoe.Engine.Raylib;

/// <summary>
/// Whether a window can be opened here, asked before raylib tries: raylib cannot report a missing display
/// and the process dies inside window creation instead.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Null when the window can open; else one line saying why not and what to do.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "There is no display to open the window on (DISPLAY is not set); run with --headless, or under xvfb-run.";
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == 0) return $"The display '{display}' cannot be opened; check DISPLAY, or run with --headless.";
            XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "The X11 library (libX11.so.6) is not installed, so no window can be opened; run with --headless.";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
