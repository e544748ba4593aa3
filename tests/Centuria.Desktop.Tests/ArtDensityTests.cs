using Centuria.Desktop.Rendering;
using Centuria.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Centuria.Desktop.Tests;

public class ArtDensityTests
{
    [Theory]
    [InlineData(0.5f, 0.5f)]      // 540 × 960: half the 1080-wide art
    [InlineData(0.51f, 0.5625f)]  // always up to the next sixteenth, never coarser than asked
    [InlineData(1024f / 1920f, 0.5625f)] // full screen on a 1280 × 1024 display
    [InlineData(0.25f, 0.25f)]    // the smallest window
    [InlineData(0.01f, 0.0625f)]   // a tiny need still gets a usable picture
    [InlineData(1.7f, 1f)]        // never finer than the art's own pixels
    [InlineData(0f, 1f)]          // nothing known: full size
    [InlineData(float.NaN, 1f)]
    public void Densities_come_in_sixteenths_up_to_the_art_size(float need, float expected)
    {
        Assert.Equal(expected, ArtDensity.Quantize(need));
    }

    [Theory]
    [InlineData(0.5f, 0.55f, false)]  // a button's pulse is not worth a redraw
    [InlineData(0.5f, 0.75f, true)]   // a real enlargement is
    [InlineData(1f, 4f, false)]       // full size is as fine as the art gets
    public void Only_a_real_enlargement_redraws_a_picture(float packed, float need, bool redraw)
    {
        Assert.Equal(redraw, ArtDensity.TooCoarse(packed, need));
    }

    [Fact]
    public void A_frame_drawn_at_half_density_keeps_its_borders_at_their_shown_size()
    {
        Texture2D page = DrawListTests.FakeTexture();
        SpriteBorder border = new(20, 10, 20, 10);
        RectangleF box = new(0, 0, 300, 100);
        const float k = 0.5f; // target pixels per sprite pixel for the borders

        DrawList full = new(null!);
        full.Reset(540, 960, XnaColor.Black);
        Slices.Draw(full, new AtlasRegion(page, new Rectangle(0, 0, 200, 80), null!, 0, false), border, box, k, XnaColor.White);
        DrawList half = new(null!);
        half.Reset(540, 960, XnaColor.Black);
        Slices.Draw(half, new AtlasRegion(page, new Rectangle(0, 0, 100, 40), null!, 0, false, 0.5f, 0.5f, 0.5f), border, box, k, XnaColor.White);

        Assert.Equal(full.count, half.count);
        for (int i = 0; i < full.count; i++)
        {
            DrawItem a = full.items[i], b = half.items[i];
            // Same place on screen; half the source pixels, so twice the scale.
            Assert.Equal(a.position, b.position);
            Assert.Equal(new Rectangle(a.source!.Value.X / 2, a.source.Value.Y / 2, a.source.Value.Width / 2, a.source.Value.Height / 2), b.source);
            Assert.Equal(a.scale.X * 2, b.scale.X, 3);
            Assert.Equal(a.scale.Y * 2, b.scale.Y, 3);
        }
    }
}
