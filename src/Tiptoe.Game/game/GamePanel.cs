using System.Globalization;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Framework.UI;

namespace Tiptoe.Game.Flow;

/// <summary>
/// The in-game label "LEVEL n". It also lets the main canvas take touches only while the joystick panel is
/// hidden, so a press during play reaches the joystick rather than the panels above it.
/// </summary>
public sealed class GamePanel : BasePanel
{
    public UiLabel? LevelText;

    private int shownLevel = int.MinValue;
    private PointerReceiver? mainCanvasReceiver;

    protected override void OnStart()
    {
        LevelText = GetControl<UiLabel>("LevelText");
        mainCanvasReceiver = Transform.Parent?.Parent?.Owner.Get<PointerReceiver>();
    }

    protected override void OnFrame()
    {
        var game = GameManager.Instance;
        if (game == null) return;
        // The text is rebuilt only when the number changes, not every frame.
        if (LevelText != null && game.Level != shownLevel)
        {
            shownLevel = game.Level;
            LevelText.Text = "LEVEL " + shownLevel.ToString(CultureInfo.InvariantCulture);
        }
        if (mainCanvasReceiver != null) mainCanvasReceiver.Enabled = !game.IsCanvas;
    }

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
