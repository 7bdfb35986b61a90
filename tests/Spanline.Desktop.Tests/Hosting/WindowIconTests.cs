/*
 * Reads the icon embedded in the program's assembly and checks its size and that it has content.
 */
using Spanline.Desktop.Hosting;
using Spanline.Desktop.Tests.Support;

namespace Spanline.Desktop.Tests.Hosting;

public sealed class WindowIconTests
{
    [Fact]
    public void The_program_carries_its_icon_as_a_square_picture_the_window_can_take()
    {
        using var resource = typeof(WindowIcon).Assembly.GetManifestResourceStream(WindowIcon.ResourceName);
        Assert.NotNull(resource);
        var path = Path.Combine(Directory.CreateTempSubdirectory("spanline-icon-").FullName, "icon.png");
        // PngImage reads from a path, so the resource is copied out first, and the block closes
        // the file before it is read.
        using (var file = File.Create(path))
        {
            resource.CopyTo(file);
        }

        var icon = PngImage.Read(path);
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        // A centre pixel of 0 would be pure black, as in an empty picture.
        Assert.NotEqual(0, icon.Rgb(128, 128));
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }
}
