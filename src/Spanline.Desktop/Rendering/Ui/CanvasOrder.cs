using System.Numerics;
using Spanline.Engine.UI;

namespace Spanline.Desktop.Rendering.Ui;

/// <summary>
/// The order canvases are drawn in: world-space panels first, the farthest from the eye first, so
/// nearer ones cover farther ones; then screen-space canvases by rising sort order, equal orders in
/// load order, so the highest sort order ends on top, as it takes clicks first.
/// </summary>
public static class CanvasOrder
{
    /// <param name="canvases">The live canvases, in load order.</param>
    /// <param name="eye">The camera's position; null when there is no camera, and then no world-space panel is drawn.</param>
    /// <param name="worldPanels">Filled with the world-space canvases to draw.</param>
    /// <param name="screenCanvases">Filled with the screen-space canvases to draw.</param>
    public static void Arrange(IReadOnlyList<Canvas> canvases, Vector3? eye, List<Canvas> worldPanels, List<Canvas> screenCanvases)
    {
        worldPanels.Clear();
        screenCanvases.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            if (!canvas.IsWorldSpace)
            {
                InsertBySortOrder(screenCanvases, canvas);
            }
            else if (eye is { } from)
            {
                InsertByDistance(worldPanels, canvas, from);
            }
        }
    }

    // Insertion keeps equal keys in load order, which List.Sort would not.
    private static void InsertBySortOrder(List<Canvas> canvases, Canvas canvas)
    {
        var at = canvases.Count;
        while (at > 0 && canvases[at - 1].SortOrder > canvas.SortOrder)
        {
            at--;
        }

        canvases.Insert(at, canvas);
    }

    private static void InsertByDistance(List<Canvas> panels, Canvas panel, Vector3 eye)
    {
        var distance = Vector3.DistanceSquared(eye, panel.Transform.Position);
        var at = panels.Count;
        while (at > 0 && Vector3.DistanceSquared(eye, panels[at - 1].Transform.Position) < distance)
        {
            at--;
        }

        panels.Insert(at, panel);
    }
}
