using Raylib_cs;

namespace Tiptoe.Engine.Raylib;

/// <summary>
/// A window that draws one blank frame and closes: the least a raylib program can do, the yardstick for
/// the game's own start-up.
/// </summary>
public static class EmptyWindow
{
    public static void DrawOneFrame(int width = 1280, int height = 720)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(width, height, "Tiptoe");
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Color.Black);
        Raylib_cs.Raylib.EndDrawing();
        Raylib_cs.Raylib.CloseWindow();
    }
}
