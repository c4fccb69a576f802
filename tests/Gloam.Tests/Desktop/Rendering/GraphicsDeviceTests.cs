/*
 * Checks that software renderers are recognised by their name; the AMD row also mentions LLVM, so
 * that word alone must not decide, and a missing name counts as hardware.
 */
using Gloam.Desktop.Rendering;

namespace Gloam.Tests.Desktop.Rendering;

public class GraphicsDeviceTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData(null, false)]
    public void Software_rasterisers_are_told_from_graphics_cards_by_name(string? name, bool software) =>
        Assert.Equal(software, GraphicsDevice.IsSoftware(name));
}
