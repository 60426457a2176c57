/*
 * Passes key queries to the current runtime's input state, which the three methods reach through
 * one shared property.
 */
namespace Tiptoe.Engine.Input;

/// <summary>Shorthand for the current run's input.</summary>
public static class Keyboard
{
    /// <summary>
    /// Looked up on every call, so a new runtime is picked up at once; without one, queries throw.
    /// </summary>
    private static InputState State => Core.Runtime.Current?.Input ?? throw new InvalidOperationException("No runtime is running.");
    public static bool Held(Key key) => State.KeyHeld(key);
    public static bool Down(Key key) => State.KeyDown(key);
    public static bool Up(Key key) => State.KeyUp(key);
}
