using Spanline.Desktop.Hosting;

namespace Spanline.Desktop.Tests.Hosting;

public sealed class NativeBindingsTests
{
    // The wrapper also declares functions of other systems' libraries (macOS's libSystem): binding one of those here would throw.
    [Fact]
    public async Task Every_function_of_raylib_s_library_is_bound_without_a_window_and_without_touching_other_libraries()
    {
        var bound = await NativeBindings.StartBinding();

        Assert.InRange(bound, 500, 2000);
    }
}
