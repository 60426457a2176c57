using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Characters;

/// <summary>Keeps a board in the world (the mark above a guard's head) turned the way the main camera looks, so it reads flat on screen.</summary>
public sealed class FindPlayerCanvas : Behaviour
{
    protected override void OnFrame()
    {
        if (Camera.Main is { } camera) Transform.Rotation = camera.Transform.Rotation;
    }
}
