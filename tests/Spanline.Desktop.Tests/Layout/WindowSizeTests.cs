using Spanline.Desktop.Layout;

namespace Spanline.Desktop.Tests.Layout;

public sealed class WindowSizeTests
{
    [Theory]
    [InlineData(1920, 1200, 540, 960)] // room for the default
    [InlineData(1280, 1024, 518, 921)] // nine tenths of the height
    [InlineData(1366, 768, 388, 691)]
    [InlineData(400, 2000, 360, 640)] // a narrow portrait monitor limits through its width
    [InlineData(300, 200, 180, 320)] // never below the least size
    [InlineData(0, 0, 540, 960)] // monitor unknown
    public void The_first_window_is_9_by_16_and_fits_the_monitor(int monitorWidth, int monitorHeight, int width, int height) =>
        Assert.Equal((width, height), WindowSize.Fit(540, 960, monitorWidth, monitorHeight, 320));

    [Theory]
    [InlineData(1280, 2160, 1080, 1920, 1080, 1920)] // a tall screen holds the large window as asked
    [InlineData(1920, 1200, 1080, 1920, 607, 1080)] // a wide one shrinks it, still 9:16
    [InlineData(1920, 1200, 800, 600, 800, 600)] // a landscape window keeps its own shape
    public void An_asked_size_keeps_its_shape_as_it_is_fitted(int monitorWidth, int monitorHeight, int askedWidth, int askedHeight, int width, int height) =>
        Assert.Equal((width, height), WindowSize.Fit(askedWidth, askedHeight, monitorWidth, monitorHeight, 320));
}
