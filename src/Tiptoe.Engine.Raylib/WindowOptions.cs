namespace Tiptoe.Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Tiptoe";
    public bool Resizable { get; init; } = true;

    /// <summary>Where the window's size and place are kept between runs (restored at open, kept at close); null keeps nothing.</summary>
    public string? PlaceFile { get; init; }

    /// <summary>Frames per second to hold; 0 follows the display's refresh rate (60 when it reports none).</summary>
    public int TargetFps { get; init; }

    /// <summary>The content folder (fonts and pictures of the UI); null finds it above the program.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Where the .shader files are; null finds content/Shaders above the program.</summary>
    public string? ShaderFolder { get; init; }
}
