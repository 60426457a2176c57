using Tiptoe.Engine.UI;
using Tiptoe.Game.Framework.UI;

namespace Tiptoe.Game.Map;

/// <summary>
/// The panel that would carry the minimap camera's picture. Raw images are not among the controls a panel
/// indexes, so <see cref="rawImage"/> stays empty and the picture is wired in the scene instead.
/// </summary>
public sealed class minMapPanel : BasePanel
{
    public UiRawImage? rawImage;

    protected override void OnStart() => rawImage = GetControl<UiRawImage>("CameraRawImage");

    public override void ShowMe()
    {
        base.ShowMe();
        Owner.Activate(true);
    }

    public override void HideMe()
    {
        base.HideMe();
        Owner.Activate(false);
    }
}
