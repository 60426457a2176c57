using System.Runtime.InteropServices;

namespace Tiptoe.Engine.Raylib;

/// <summary>
/// Whether a window can be opened here, asked before raylib tries: raylib cannot report a missing display
/// and the process dies inside window creation instead. The connection made to ask stays open until the
/// window exists, because an X server with no client left resets itself, and a window asked for during
/// that reset fails in the same way.
/// </summary>
public static partial class DisplayCheck
{
    private static nint probe;

    /// <summary>Null when the window can open; else one line saying why not and what to do.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() || probe != 0) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "There is no display to open the window on (DISPLAY is not set); run with --headless, or under xvfb-run.";
        try
        {
            probe = XOpenDisplay(display);
            return probe == 0 ? $"The display '{display}' cannot be opened; check DISPLAY, or run with --headless." : null;
        }
        catch (DllNotFoundException)
        {
            return $"The display '{display}' cannot be opened: the X11 library (libX11.so.6) is not installed; run with --headless.";
        }
    }

    /// <summary>Closes the connection made to ask, once the window holds one of its own.</summary>
    public static void Release()
    {
        if (probe == 0) return;
        XCloseDisplay(probe);
        probe = 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
