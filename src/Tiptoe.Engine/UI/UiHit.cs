namespace Tiptoe.Engine.UI;

/// <summary>The topmost control under a screen point, the canvas it belongs to and the camera it was picked through.</summary>
public readonly record struct UiHit(UiGraphic Graphic, UiCanvas Canvas, IUiCamera? Camera);
