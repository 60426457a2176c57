using Tiptoe.Engine.Hosting;
using R = Raylib_cs.Raylib;
using Raylib_cs;

namespace Tiptoe.Engine.Raylib;

/// <summary>
/// Moves and sizes the game window: a borderless fullscreen over the window's current monitor that comes back to
/// the window's earlier size and place (raylib's own fullscreen switch changes the video mode, and on X11 it
/// loses the window's size), and the monitors a kept place is checked against.
/// </summary>
internal sealed class WindowPlacer
{
    private WindowPlace? beforeFullscreen;

    public bool IsFullscreen => beforeFullscreen != null;

    /// <summary>The window's place as the player left it outside fullscreen.</summary>
    public WindowPlace WindowedPlace => beforeFullscreen ?? Current();

    public void SetFullscreen(bool on)
    {
        if (on == IsFullscreen) return;
        if (on)
        {
            beforeFullscreen = Current();
            var monitor = R.GetCurrentMonitor();
            var origin = R.GetMonitorPosition(monitor);
            R.SetWindowState(ConfigFlags.UndecoratedWindow);
            R.SetWindowPosition((int)origin.X, (int)origin.Y);
            R.SetWindowSize(R.GetMonitorWidth(monitor), R.GetMonitorHeight(monitor));
            return;
        }
        var back = beforeFullscreen!.Value;
        beforeFullscreen = null;
        R.ClearWindowState(ConfigFlags.UndecoratedWindow);
        R.SetWindowSize(back.Width, back.Height);
        R.SetWindowPosition(back.X, back.Y);
    }

    /// <summary>Puts the window at <paramref name="place"/>, moved onto a monitor that exists and no smaller than the minimum.</summary>
    public static void MoveTo(WindowPlace place, int minWidth, int minHeight)
    {
        var fitted = place.ClampTo(Monitors(), minWidth, minHeight);
        R.SetWindowSize(fitted.Width, fitted.Height);
        R.SetWindowPosition(fitted.X, fitted.Y);
    }

    private static WindowPlace Current()
    {
        var position = R.GetWindowPosition();
        return new WindowPlace((int)position.X, (int)position.Y, R.GetScreenWidth(), R.GetScreenHeight());
    }

    private static List<WindowPlace> Monitors()
    {
        var monitors = new List<WindowPlace>();
        for (var i = 0; i < R.GetMonitorCount(); i++)
        {
            var origin = R.GetMonitorPosition(i);
            monitors.Add(new WindowPlace((int)origin.X, (int)origin.Y, R.GetMonitorWidth(i), R.GetMonitorHeight(i)));
        }
        return monitors;
    }
}
