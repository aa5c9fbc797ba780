/*
 * Checks on a hand-made 8 x 4 atlas that IsOpaque answers the same before and after the pixels are
 * released.
 */
using Otgadka.Platform.Graphics;

namespace Otgadka.Platform.Tests.Graphics;

public sealed class SpriteAtlasTests
{
    // 8 x 4: "solid" opaque everywhere, "soft" with one clear pixel in its last corner
    static SpriteAtlas Atlas()
    {
        var pixels = new byte[8 * 4 * 4];
        Array.Fill(pixels, (byte)255);
        // The alpha byte of the pixel at x 7, y 3: (3 * 8 + 7) * 4 + 3 = 127, the last byte of the
        // array. One step below 255 is enough to make a sprite count as not opaque.
        pixels[(3 * 8 + 7) * 4 + 3] = 254;
        return new SpriteAtlas(8, 4, pixels, 1, new()
        {
            ["solid"] = new SpriteFrame(0, 0, 4, 4, 4, 4, 0, 0, 0, 0),
            ["soft"] = new SpriteFrame(4, 0, 4, 4, 4, 4, 0, 0, 0, 0),
            ["outside"] = new SpriteFrame(6, 2, 4, 4, 4, 4, 0, 0, 0, 0),
            ["empty"] = new SpriteFrame(2, 2, 0, 0, 0, 0, 0, 0, 0, 0),
        });
    }

    [Theory]
    [InlineData("solid", true)]
    [InlineData("soft", false)]
    [InlineData("outside", false)] // a frame past the picture's edge covers nothing for sure
    [InlineData("empty", true)]
    [InlineData("unknown", false)]
    public void Which_sprites_are_opaque_is_known_with_the_pixels_and_after_they_are_let_go(string name, bool opaque)
    {
        var atlas = Atlas();
        Assert.Equal(opaque, atlas.IsOpaque(name));

        atlas.ReleasePixels();

        Assert.Equal(opaque, atlas.IsOpaque(name));
        // Reading the pixels now throws, so the second answer above must come from something kept
        // before the release.
        Assert.Throws<InvalidOperationException>(() => atlas.Pixels);
    }
}
