using Raylib_cs;
using Spanline.Desktop.Rendering.Ui;
using Spanline.Engine.UI;

namespace Spanline.Desktop.Tests.Rendering.Ui;

public sealed class UiDrawOrderTests
{
    private const UiTexture S = UiTexture.Shapes;
    private const UiTexture L = UiTexture.Letters;

    // A label makes a draw take the letters' texture; only that it is there counts here.
    private static readonly TextLabel Caption = new();

    public static TheoryData<string, UiTexture[], Rectangle[], int[]> Layouts => new()
    {
        // The HUD: widgets side by side, each a panel with its caption on it: all panels, then all captions.
        { "side by side", [S, L, S, L, S, L], [Box(0, 0, 10, 10), Box(2, 2, 6, 6), Box(20, 0, 10, 10), Box(22, 2, 6, 6), Box(40, 0, 10, 10), Box(42, 2, 6, 6)], [0, 2, 4, 1, 3, 5] },

        // A panel over an earlier caption (the hint hand over its caption) stays over it.
        { "panel over a caption", [S, L, S, S], [Box(0, 0, 10, 10), Box(2, 2, 6, 6), Box(5, 5, 10, 10), Box(40, 0, 5, 5)], [0, 3, 1, 2] },

        // Panels on panels keep their order; a caption drawn first stays first (panels before it would add a texture change).
        { "stacked panels", [L, S, S, S], [Box(30, 0, 5, 5), Box(0, 0, 10, 10), Box(1, 1, 8, 8), Box(2, 2, 6, 6)], [0, 1, 2, 3] },

        // A caption away from everything joins the first run of captions.
        { "caption joins the first captions", [L, S, L, S, L], [Box(0, 0, 5, 5), Box(0, 0, 10, 10), Box(2, 2, 6, 6), Box(20, 0, 5, 5), Box(40, 0, 5, 5)], [0, 4, 1, 3, 2] },

        // Touching edges share no pixel: the second caption may join the first.
        { "touching", [S, L, S, L], [Box(0, 0, 10, 10), Box(0, 0, 10, 10), Box(10, 0, 10, 10), Box(10, 0, 10, 10)], [0, 2, 1, 3] },

        { "nothing", [], [], [] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Graphics_regroup_by_texture_only_past_graphics_they_do_not_touch(string layout, UiTexture[] textures, Rectangle[] bounds, int[] expected)
    {
        var order = Arrange(textures, bounds);
        Assert.True(expected.SequenceEqual(order), $"{layout}: {string.Join(",", order)}");
    }

    [Fact]
    public void Random_layouts_paint_every_cell_as_the_painters_order_does_with_no_more_texture_changes()
    {
        var random = new Random(1234);
        for (var layout = 0; layout < 500; layout++)
        {
            var count = random.Next(1, 24);
            var textures = new UiTexture[count];
            var bounds = new Rectangle[count];
            for (var i = 0; i < count; i++)
            {
                textures[i] = random.Next(2) == 0 ? S : L;
                bounds[i] = Box(random.Next(0, 16), random.Next(0, 16), random.Next(1, 8), random.Next(1, 8));
            }

            var order = Arrange(textures, bounds);

            Assert.Equal(Enumerable.Range(0, count), order.Order());
            Assert.Equal(Paint(bounds, Enumerable.Range(0, count)), Paint(bounds, order));
            Assert.True(Changes(textures, order) <= Changes(textures, Enumerable.Range(0, count)), $"layout {layout}: {string.Join(" ", textures.Select((t, i) => $"{t}{bounds[i]}"))} -> {string.Join(",", order)}");
        }
    }

    private static int[] Arrange(UiTexture[] textures, Rectangle[] bounds)
    {
        var draws = textures.Select(texture => new UiDraw(default, 0f, default, texture == L ? Caption : null, default)).ToArray();
        var order = new int[textures.Length];
        UiDrawOrder.Arrange(draws, bounds, new int[textures.Length], order);
        return order;
    }

    // Each graphic writes its number into the cells it covers: the last painter of each cell shows.
    private static int[,] Paint(Rectangle[] bounds, IEnumerable<int> order)
    {
        var cells = new int[24, 24];
        foreach (var i in order)
        {
            var box = bounds[i];
            for (var x = (int)box.X; x < box.X + box.Width; x++)
            {
                for (var y = (int)box.Y; y < box.Y + box.Height; y++)
                {
                    cells[x, y] = i + 1;
                }
            }
        }

        return cells;
    }

    private static int Changes(UiTexture[] textures, IEnumerable<int> order) =>
        order.Zip(order.Skip(1)).Count(pair => textures[pair.First] != textures[pair.Second]);

    private static Rectangle Box(float x, float y, float width, float height) => new(x, y, width, height);
}
