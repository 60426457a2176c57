namespace Tiptoe.Engine.Tweening;

/// <summary>Something with an opacity that a fade tween can drive: a UI image, a material's colour.</summary>
public interface IFadeable
{
    /// <summary>Opacity, 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
