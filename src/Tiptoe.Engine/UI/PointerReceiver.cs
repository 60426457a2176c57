using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Lets the canvas on its object take pointer input: while it is enabled the canvas's controls are hit-tested
/// and receive pointer events; while it is disabled (or absent) pointers pass through the canvas.
/// </summary>
public sealed class PointerReceiver : Behaviour;
