using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Puzzles;

/// <summary>Where a puzzle piece's look is: the renderer on the piece, or else the first one below it.</summary>
internal static class PieceRenderer
{
    public static MeshVisual? Of(SceneObject? piece) => piece?.Get<MeshVisual>() ?? piece?.GetInChildren<MeshVisual>();
}
