namespace Tiptoe.Engine.Navigation;

/// <summary>Whether a path reaches its destination, stops at the reachable point nearest to it, or could not be made.</summary>
public enum NavPathStatus
{
    Complete,
    Partial,
    Invalid,
}
