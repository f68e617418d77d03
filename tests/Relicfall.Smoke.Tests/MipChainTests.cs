/*
 * Checks the array that RaylibTextures.MipChain returns: the full picture first, then each smaller
 * level packed straight behind it, with the level count given out separately.
 */
using Relicfall.Engine.Raylib;
using Relicfall.Engine.Rendering;

namespace Relicfall.Smoke.Tests;

/// <summary>The smaller pictures a smooth texture is uploaded with, made without a window.</summary>
public class MipChainTests
{
    /// <summary>
    /// Sides halve rounding down and stop at 1, and the full picture counts as a level: 5 x 3 gives
    /// 2 x 1, then 1 x 1.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 3, 16 + 4 + 1)]
    [InlineData(8, 2, 4, 16 + 4 + 2 + 1)]
    [InlineData(5, 3, 3, 15 + 2 + 1)]
    public void Each_level_halves_down_to_one_pixel(int width, int height, int levels, int total)
    {
        var chain = RaylibTextures.MipChain(new Color32[width * height], width, height, out var n);
        Assert.Equal(levels, n);
        Assert.Equal(total, chain.Length);
    }

    [Fact]
    public void A_pixel_below_is_the_rounded_mean_of_the_two_by_two_above_it_alpha_too()
    {
        Color32[] pixels =
        [
            new(0, 0, 0, 0), new(255, 255, 255, 255), new(10, 20, 30, 255), new(10, 20, 30, 255),
            new(255, 255, 255, 255), new(0, 0, 0, 0), new(10, 20, 30, 255), new(10, 20, 30, 255),
        ];
        var chain = RaylibTextures.MipChain(pixels, 4, 2, out _);
        Assert.Equal(pixels, chain[..8]);
        Assert.Equal(new Color32(128, 128, 128, 128), chain[8]);
        Assert.Equal(new Color32(10, 20, 30, 255), chain[9]);
        // The 2 x 1 level has only one row, so two pixels are averaged: red (128 + 10) / 2 = 69,
        // alpha (128 + 255) / 2 = 191.5, rounded to 192.
        Assert.Equal(new Color32(69, 74, 79, 192), chain[10]);
    }
}
