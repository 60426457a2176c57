using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.UI;

internal static class UiCameras
{
    /// <summary>The camera, or null when there is none or its behaviour was destroyed (a level's camera after a scene switch).</summary>
    public static IUiCamera? Alive(IUiCamera? camera) => camera is Behaviour { IsDestroyed: true } ? null : camera;
}
