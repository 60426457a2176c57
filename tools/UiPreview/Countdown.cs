using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;

namespace Tiptoe.Tools.UiPreview;

/// <summary>Grows a radial fill over five seconds and shows the whole seconds left.</summary>
internal sealed class Countdown : Behaviour
{
    public UiImage? Ring;
    public UiLabel? Seconds;
    public float Start = 2.4f;

    protected override void OnFrame()
    {
        var elapsed = (Start + (float)Runtime.Clock.Time) % 5f;
        if (Ring != null) Ring.FillAmount = elapsed / 5f;
        if (Seconds != null) Seconds.Text = ((int)(5f - elapsed) + 1).ToString();
    }
}
