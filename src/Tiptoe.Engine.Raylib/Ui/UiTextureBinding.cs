using Raylib_cs;

namespace Tiptoe.Engine.Raylib.Ui;

/// <summary>The GPU texture behind a UI texture; render textures are stored bottom row first, so they are upside down.</summary>
public readonly record struct UiTextureBinding(Texture2D Texture, bool UpsideDown);
