using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Flow;

/// <summary>
/// While a guard is alerted, the screen's edges pulse red, so the alert is seen and not only heard. The edges
/// are the images below this object; they are switched off while all is calm and pulse in game time, so they
/// stand still with the pause.
/// </summary>
public sealed class AlertEdgePulse : Behaviour
{
    public float pulsesPerSecond = 1.2f;
    public float lowAlpha = 0.2f;
    public float highAlpha = 0.8f;

    [NotCloned] private List<UiImage> edges = new();
    [NotCloned] private bool shown = true;

    protected override void OnCreated()
    {
        edges = Owner.GetAllInChildren<UiImage>();
        Show(false);
    }

    protected override void OnFrame()
    {
        var alerted = GameManager.Instance is { IsDestroyed: false, IsChangeEnvironmentLight: true };
        Show(alerted);
        if (!alerted) return;
        var wave = 0.5f + 0.5f * MathF.Sin(Time.Now * pulsesPerSecond * MathF.Tau);
        var alpha = lowAlpha + (highAlpha - lowAlpha) * wave;
        for (var i = 0; i < edges.Count; i++) edges[i].Alpha = alpha;
    }

    private void Show(bool on)
    {
        if (on == shown) return;
        shown = on;
        for (var i = 0; i < edges.Count; i++) edges[i].Enabled = on;
    }
}
