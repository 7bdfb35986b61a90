using Spanline.Desktop.Hosting;

namespace Spanline.Desktop.Tests.Hosting;

public sealed class GraphicsDriverTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)] // Mesa under Xvfb, as on these machines
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 SWRast", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("GDI Generic", true)] // Windows without a driver
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)] // LLVM in the name is not llvmpipe
    [InlineData("NVIDIA GeForce GTX 1060/PCIe/SSE2", false)]
    [InlineData(null, false)] // not known: keep the multisampled window
    public void Software_rasterisers_are_told_from_hardware_by_name(string? renderer, bool software) =>
        Assert.Equal(software, GraphicsDriver.IsSoftware(renderer));
}
