using System.Numerics;
using Tiptoe.Engine.Navigation;
using Tiptoe.Game.Player;

namespace Tiptoe.Autoplay;

/// <summary>
/// A low wall to climb or a bar to crawl under, seen as a way across: a spot on each side. Walking from one
/// spot into the obstacle carries the character over to the other.
/// </summary>
internal readonly record struct Crossing(Vector3 A, Vector3 B)
{
    /// <summary>The obstacle's way over, from the link its piece keeps (switched off until someone climbs).</summary>
    public static Crossing Of(NavLink link)
    {
        var (start, end) = TraversalLanding.Ends(link);
        return new Crossing(start, end);
    }
}
