namespace Tiptoe.Engine.Rendering;

/// <summary>
/// An image effect that can also rework its camera's picture where it stands, in the window, when the device
/// prefers that (<see cref="IRenderDevice.FinishesInWindow"/>): the surfaces then drew the finished picture
/// straight into the window, vignette and all, with brightness above white in alpha. Read it through
/// <see cref="ImageEffectContext.Reduce"/> and change it only through passes that blend onto it.
/// </summary>
public interface IInPlaceImageEffect : IImageEffect
{
    void ApplyInPlace(ImageEffectContext context, int width, int height);
}
