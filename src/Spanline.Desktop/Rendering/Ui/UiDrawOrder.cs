using Raylib_cs;

namespace Spanline.Desktop.Rendering.Ui;

/// <summary>
/// Regroups the UI's graphics so that fewer of them change raylib's texture, which starts another
/// draw call, while every pixel comes out as in the painter's order. A graphic moves ahead of
/// graphics it does not touch only: each goes into the earliest run of its texture no earlier than
/// any run holding a graphic that overlaps it and was painted before it, and graphics keep their
/// order within a run. Runs alternate between the shapes texture (even runs) and the letters (odd).
/// </summary>
public static class UiDrawOrder
{
    /// <summary>Fills <paramref name="order"/> with the graphics' drawing order.</summary>
    /// <param name="draws">The graphics, in the painter's order.</param>
    /// <param name="bounds">Each graphic's pixels: nothing it draws lies outside.</param>
    /// <param name="runs">Scratch room for one run number a graphic.</param>
    /// <param name="order">Filled with the graphics' indices in the order to draw them.</param>
    public static void Arrange(ReadOnlySpan<UiDraw> draws, ReadOnlySpan<Rectangle> bounds, Span<int> runs, Span<int> order)
    {
        var count = draws.Length;
        if (count == 0)
        {
            return;
        }

        // Nothing goes before the first graphic's run, so no run is opened that the painter's order would not have.
        var firstRun = RunFrom(0, draws[0].Texture);
        var lastRun = firstRun;
        for (var i = 0; i < count; i++)
        {
            var earliest = firstRun;
            for (var j = 0; j < i; j++)
            {
                // The same run as an overlapped graphic of the same texture keeps their order; another's rounds up past it.
                if (Overlap(bounds[i], bounds[j]))
                {
                    earliest = Math.Max(earliest, runs[j]);
                }
            }

            runs[i] = RunFrom(earliest, draws[i].Texture);
            lastRun = Math.Max(lastRun, runs[i]);
        }

        var next = 0;
        for (var run = firstRun; run <= lastRun; run++)
        {
            for (var i = 0; i < count; i++)
            {
                if (runs[i] == run)
                {
                    order[next++] = i;
                }
            }
        }
    }

    /// <summary>True when the two share any area; touching edges share none.</summary>
    public static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static int RunFrom(int earliest, UiTexture texture)
    {
        var parity = texture == UiTexture.Shapes ? 0 : 1;
        return earliest % 2 == parity ? earliest : earliest + 1;
    }
}
