using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Effects;

/// <summary>
/// A marker for level authors: the position and colour of a sphere an editor would draw. The game has no
/// scene editor, so in play it does nothing; its fields only document the spot in the scene file.
/// </summary>
public sealed class TestGizmo : Behaviour
{
    public float radius = 0.1f;
    public Color color = new(1f, 0.9215686f, 0.0156863f, 1f);
}
