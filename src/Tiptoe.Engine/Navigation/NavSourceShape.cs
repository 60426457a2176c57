namespace Tiptoe.Engine.Navigation;

/// <summary>What a build source contributes: walkable triangles, a solid box, or a box that relabels the area of the surface inside it.</summary>
public enum NavSourceShape
{
    Mesh,
    Box,
    ModifierBox,
}
