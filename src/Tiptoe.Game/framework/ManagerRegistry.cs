namespace Tiptoe.Game.Framework;

/// <summary>
/// Remembers every singleton slot that has been filled, so that a test can start a fresh run in the same
/// process. The game itself never empties a slot: its managers live as long as the process.
/// </summary>
internal static class ManagerRegistry
{
    private static readonly Dictionary<Type, Action> emptiers = new();

    internal static void Filled(Type slot, Action empty) => emptiers[slot] = empty;

    /// <summary>For tests only: empties every slot, so the next request creates a new manager or singleton.</summary>
    internal static void ForgetAll()
    {
        foreach (var empty in emptiers.Values) empty();
        emptiers.Clear();
    }
}
