using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Hosting;

/// <summary>
/// What the game asks of the window it runs in. The windowed host carries it out before the next frame; a run
/// without a window keeps the request and nothing more. Reach it with <c>runtime.System&lt;Display&gt;()</c>.
/// </summary>
public sealed class Display : EngineSystem
{
    /// <summary>Borderless fullscreen on the window's monitor; false brings the window back where it was.</summary>
    public bool Fullscreen { get; set; }
}
