using System.Runtime.InteropServices;

namespace Tiptoe.Engine.UI;

/// <summary>
/// The order to paint a <see cref="UiDrawList"/> in, as runs of items that share a drawing state: the
/// painter's program and texture, and the clip rectangle. Every change of state costs the GPU a batch, and
/// a panel of buttons alternates shape, label, shape, label. An item joins the latest run of its state only
/// when it overlaps nothing painted between that run and its own place, so items that overlap keep their
/// order and the picture is the one the list gives painted as it comes. Rebuilt in place each frame.
/// </summary>
public sealed class UiDrawPlan
{
    /// <summary>The state of an item that changes state while it is drawn: it shares a run with no other.</summary>
    public const int Mixed = -1;

    private struct Run
    {
        public int State;
        public bool Clipped;
        public FloatRect Clip;
        public FloatRect Bounds;
        public int First, Last;
    }

    private readonly List<Run> building = new();
    private readonly List<UiDrawRun> runs = new();
    private readonly List<int> order = new();
    private readonly List<FloatRect> bounds = new();
    private readonly List<int> next = new();

    /// <summary>Indexes into the list's items, in painting order; clip items are not among them.</summary>
    public ReadOnlySpan<int> Order => CollectionsMarshal.AsSpan(order);

    /// <summary>The runs in painting order, each a stretch of <see cref="Order"/>.</summary>
    public ReadOnlySpan<UiDrawRun> Runs => CollectionsMarshal.AsSpan(runs);

    /// <param name="fonts">Measures text as the painter draws it, for the bounds of labels.</param>
    public void Build(UiDrawList list, IUiDrawStates states, IFontMetrics fonts)
    {
        building.Clear();
        bounds.Clear();
        next.Clear();
        var items = list.Items;
        var clipped = false;
        var clip = default(FloatRect);
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            bounds.Add(default);
            next.Add(-1);
            if (item.Kind == UiDrawKind.Clip)
            {
                clipped = item.Clipped;
                clip = clipped ? item.Clip : default;
                continue;
            }
            var area = Finite(UiDrawBounds.Of(item, list, fonts));
            // An item wholly inside its clip is painted the same without it, and then it batches with the rest.
            var cut = clipped && !Within(area, clip);
            if (cut) area = area.Intersect(clip.Grow(1f)); // the scissor is set to whole pixels around the clip
            bounds[i] = area;
            Place(i, states.StateOf(item), cut, cut ? clip : default, area);
        }
        Flatten();
    }

    private void Place(int item, int state, bool clipped, FloatRect clip, FloatRect area)
    {
        var open = CollectionsMarshal.AsSpan(building);
        if (state != Mixed)
            for (var r = open.Length - 1; r >= 0; r--)
            {
                ref var run = ref open[r];
                if (run.State == state && run.Clipped == clipped && run.Clip == clip)
                {
                    next[run.Last] = item;
                    run.Last = item;
                    run.Bounds = run.Bounds.Union(area);
                    return;
                }
                if (Overlaps(run, area)) break;
            }
        building.Add(new Run { State = state, Clipped = clipped, Clip = clip, Bounds = area, First = item, Last = item });
    }

    private bool Overlaps(in Run run, FloatRect area)
    {
        if (!run.Bounds.Overlaps(area)) return false;
        for (var i = run.First; i >= 0; i = next[i])
            if (bounds[i].Overlaps(area)) return true;
        return false;
    }

    private void Flatten()
    {
        order.Clear();
        runs.Clear();
        foreach (var run in building)
        {
            var start = order.Count;
            for (var i = run.First; i >= 0; i = next[i]) order.Add(i);
            runs.Add(new UiDrawRun(start, order.Count - start, run.Clipped, run.Clip));
        }
    }

    /// <summary>Bounds that are not numbers count as the whole screen, so such an item keeps its place.</summary>
    private static FloatRect Finite(FloatRect area) =>
        float.IsFinite(area.X + area.Y + area.Width + area.Height) ? area : new FloatRect(-1e30f, -1e30f, 3e30f, 3e30f);

    /// <summary>True when the bounds paint nothing outside the clip (empty bounds paint nothing at all).</summary>
    private static bool Within(FloatRect area, FloatRect clip) =>
        area.Width <= 0f || area.Height <= 0f || clip.Contains(area);
}
