using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Finds the topmost graphic under a screen point: canvases from the top of the drawing order down, taking
/// only canvases whose pointer receiver is enabled; within a canvas, the last drawn graphic first. A graphic
/// counts when its object is active, it is enabled, it is a raycast target, the point is inside its
/// rectangle and inside every mask above it.
/// </summary>
internal sealed class UiHitTester
{
    private readonly List<UiGraphic> candidates = new();

    public UiHit? Pick(IReadOnlyList<UiCanvas> canvasesInDrawOrder, Vector2 screenPoint, IUiCamera? sceneCamera)
    {
        for (var c = canvasesInDrawOrder.Count - 1; c >= 0; c--)
        {
            var canvas = canvasesInDrawOrder[c];
            if (!canvas.TakesPointer || !canvas.TryGetViewCamera(sceneCamera, out var camera)) continue;
            candidates.Clear();
            Collect(canvas.Owner);
            for (var i = candidates.Count - 1; i >= 0; i--)
            {
                var graphic = candidates[i];
                if (graphic.Rect.Hits(screenPoint, camera) && InsideMasks(graphic.Owner, canvas.Owner, screenPoint, camera))
                {
                    candidates.Clear();
                    return new UiHit(graphic, canvas, camera);
                }
            }
        }
        candidates.Clear();
        return null;
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.IsActive || obj.Get<UiRect>() == null) return;
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is UiGraphic { TakesPointer: true, IsRunning: true } graphic) candidates.Add(graphic);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].Owner);
    }

    private static bool InsideMasks(SceneObject obj, SceneObject top, Vector2 screenPoint, IUiCamera? camera)
    {
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.Owner.Get<UiMask>() is { IsRunning: true } && t.Owner.Get<UiRect>() is { } rect &&
                !rect.Hits(screenPoint, camera))
                return false;
            if (t.Owner == top) break;
        }
        return true;
    }
}
