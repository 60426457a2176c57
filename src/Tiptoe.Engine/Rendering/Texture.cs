namespace Tiptoe.Engine.Rendering;

/// <summary>
/// A picture the GPU can sample: an image from a file or from pixels, or a render texture a camera or an
/// image effect draws into. The drawing backend makes and frees the GPU copy.
/// </summary>
public abstract class Texture
{
    public string Name { get; set; } = "";
    public abstract int Width { get; }
    public abstract int Height { get; }

    /// <summary>Smooth (bilinear) sampling; false gives crisp pixels.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>
    /// True when row 0 of the stored picture is its bottom row, as for everything a camera draws; a painter
    /// that draws the texture on screen flips it.
    /// </summary>
    public virtual bool BottomRowFirst => false;

    /// <summary>Set when the texture is thrown away; the backend frees the GPU copy.</summary>
    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;

    public override string ToString() => $"{GetType().Name} '{Name}' {Width}x{Height}";
}
