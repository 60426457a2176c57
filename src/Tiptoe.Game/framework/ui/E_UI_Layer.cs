namespace Tiptoe.Game.Framework.UI;

/// <summary>The layers panels are shown on: four of the main canvas, drawn in this order, and the joystick canvas.</summary>
public enum E_UI_Layer
{
    Bot = 0,
    Mid = 1,
    Top = 2,
    System = 3,
    JoyCanvas = 4,
}
