using Caldrake.Desktop.Rendering;

namespace Caldrake.Desktop.Tests.Rendering;

public sealed class DrawKeyTests
{
    [Fact]
    public void Keys_order_textured_pieces_first_by_texture_then_program_and_hold_only_the_shaders_programs()
    {
        DrawKey[] shuffled = [DrawKey.Of(DrawKey.NoTexture, 3), DrawKey.Of(12, 0), DrawKey.Of(DrawKey.NoTexture, 0), DrawKey.Of(5, 3), DrawKey.Of(5, 2)];

        var ordered = shuffled.Order().Select(k => $"{k.TextureId}/{k.Program}");

        Assert.Equal(["5/2", "5/3", "12/0", "0/0", "0/3"], ordered);
        Assert.False(DrawKey.Of(DrawKey.NoTexture, 1).IsTextured);
        Assert.Throws<ArgumentOutOfRangeException>(() => DrawKey.Of(5, LitShader.VariantCount));
        Assert.Throws<ArgumentOutOfRangeException>(() => DrawKey.Of(5, -1));
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", true)]
    [InlineData(null, true)]
    public void The_renderers_name_chooses_the_flush_policy(string? renderer, bool flushEachDraw)
    {
        Assert.Equal(flushEachDraw, RasterPolicy.For(renderer).FlushEachDraw);
    }
}
