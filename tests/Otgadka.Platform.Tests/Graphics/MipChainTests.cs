using Otgadka.Platform.Graphics;

namespace Otgadka.Platform.Tests.Graphics;

public sealed class MipChainTests
{
    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_block_above_it_down_to_one_texel()
    {
        // 3×2 grey levels in RGBA: an odd width keeps its last column in the block of the one before
        byte[] rgba = Pixels(10, 20, 31, 40, 50, 61);
        using var chain = MipChain.FromRgba(rgba, 3, 2);

        Assert.Equal(2, chain.Levels); // 3×2, then 1×1 (the GPU's own chain has as many)
        Assert.Equal(rgba, chain.Level(0));
        Assert.Equal(Pixels((10 + 20 + 40 + 50 + 2) / 4), chain.Level(1));
    }

    [Fact]
    public void A_long_strip_halves_to_a_line_then_to_one_texel()
    {
        using var chain = MipChain.FromRgba(new byte[8 * 2 * 4], 8, 2);

        Assert.Equal(4, chain.Levels); // 8×2, 4×1, 2×1, 1×1
        Assert.Equal(4, chain.Level(3).Length);
    }

    [Fact]
    public void Coverage_becomes_white_with_alpha_and_is_averaged_like_colour()
    {
        using var chain = MipChain.FromCoverage([0, 255, 255, 0], 2, 2);

        Assert.Equal(new byte[] { 255, 0, 255, 255, 255, 255, 255, 0 }, chain.Level(0));
        Assert.Equal(new byte[] { 255, 128 }, chain.Level(1));
    }

    static byte[] Pixels(params int[] greys) =>
        greys.SelectMany(g => new[] { (byte)g, (byte)g, (byte)g, (byte)255 }).ToArray();
}
