/*
 * Checks sprites made from pixel data, drawn on a SpriteCanvas, or drawn later through a callback.
 * Pixels are read back as four bytes each, red, green, blue and alpha, in rows from the top, so
 * pixel (x, y) starts at (y * width + x) * 4. For a sprite drawn by callback, size and name are
 * known at once, while reading its pixels waits for the drawing and passes on its failure.
 */
namespace RigCrush.Platform.Tests.UI;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.UI;
using Xunit;

public sealed class SpriteTests
{
    [Fact]
    public void Pixels_are_kept_as_rgba_rows_from_the_top_and_colours_are_clamped()
    {
        var sprite = Sprite.FromPixels(2, 1, [new Color(1f, 0f, 0f), new Color(2f, -1f, 0.5f, 0f)], "two");
        // 2 clamps to 255 and -1 to 0, while 0.5 gives 127.5 and rounds up to 128. The first
        // colour's alpha defaults to opaque.
        Assert.Equal([255, 0, 0, 255, 255, 0, 128, 0], sprite.pixels.ToArray());
        Assert.Equal(new Vector2(2f, 1f), sprite.size);
    }

    /// <summary>
    /// A 2 by 2 sprite needs 16 bytes, so 15 is one short. A width of 0 is refused although 0 bytes
    /// would match its area.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 15)]
    [InlineData(0, 2, 0)]
    [InlineData(-1, 2, 0)]
    public void Pixel_data_that_does_not_match_the_size_is_refused_with_the_sprites_name(int width, int height, int bytes)
    {
        // Assert.Throws accepts this exact type only, so a derived exception such as
        // ArgumentOutOfRangeException would fail the test.
        var e = Assert.Throws<ArgumentException>(() => Sprite.FromPixels(width, height, new byte[bytes], "icon"));
        Assert.Contains("icon", e.Message);
    }

    [Fact]
    public void A_drawn_circle_is_solid_inside_soft_at_the_edge_and_clear_outside()
    {
        var canvas = new SpriteCanvas(32, 32);
        canvas.FillCircle(new Vector2(16f, 16f), 10f, Color.red);

        Assert.Equal(1f, canvas.GetPixel(16, 16).a, 4);
        Assert.Equal(0f, canvas.GetPixel(1, 1).a);
        // Coverage is half a pixel minus the signed distance of the pixel's centre (x + 0.5, y + 0.5) to the rim.
        Assert.Equal(0.987f, canvas.GetPixel(25, 16).a, tolerance: 0.01f); // 9.513 from the centre
        Assert.Equal(0f, canvas.GetPixel(26, 16).a);        // 10.51: outside by half a pixel
        // The centre (22.5, 23.5) lies sqrt(6.5² + 7.5²) = 9.925 away, so coverage is 0.5 - (9.925
        // - 10) = 0.575.
        Assert.Equal(0.575f, canvas.GetPixel(22, 23).a, tolerance: 0.01f); // 9.925: on the rim
    }

    [Fact]
    public void Shapes_drawn_over_each_other_blend_and_clear_pixels_take_their_neighbours_colour()
    {
        var canvas = new SpriteCanvas(16, 16);
        canvas.FillRoundedRect(new Vector2(4f, 4f), new Vector2(8f, 8f), 2f, Color.blue);
        canvas.FillCircle(new Vector2(8f, 8f), 2f, new Color(1f, 0f, 0f, 0.5f));
        // Half-transparent red over opaque blue mixes the colours evenly and leaves the alpha at
        // 1.
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), canvas.GetPixel(8, 8));

        var sprite = canvas.ToSprite("blend");
        // Pixel (3, 8) is clear but beside the blue square: blue with no alpha, so filtering keeps the edge blue.
        int i = (8 * 16 + 3) * 4;
        Assert.Equal([0, 0, 255, 0], sprite.pixels.Slice(i, 4).ToArray());
    }

    [Fact]
    public void Factory_icons_have_the_asked_size_and_an_opaque_centre()
    {
        foreach (var sprite in new[] { SpriteFactory.Coin(64), SpriteFactory.Star(64, Color.white), SpriteFactory.Circle(64, Color.white) })
        {
            Assert.Equal(64, sprite.width);
            int centre = (32 * 64 + 32) * 4;
            // The offset of 3 picks the alpha byte of the pixel.
            Assert.Equal(255, sprite.pixels[centre + 3]);
            Assert.Equal(0, sprite.pixels[3]); // the corner is clear
        }
    }

    [Fact]
    public void A_drawn_sprite_has_its_size_before_its_drawing_ends_and_then_the_pixels_it_drew()
    {
        // Shared by the delayed and the immediate drawing, so their pixels can be compared byte
        // for byte.
        static void Draw(SpriteCanvas canvas) => canvas.FillRoundedRect(new Vector2(2f, 3f), new Vector2(9f, 6f), 2f, Color.blue);
        using var gate = new ManualResetEventSlim();
        var sprite = Sprite.Drawn("later", 16, 12, canvas =>
        {
            // Asking for the sprite must not wait for this: the test opens the gate only afterwards.
            if (!gate.Wait(TimeSpan.FromSeconds(30))) throw new InvalidOperationException("drawn on the asking thread");
            Draw(canvas);
        });
        // Size and name are read while the gate is still shut. If either waited for the drawing,
        // the callback would time out after 30 seconds and throw.
        Assert.Equal(new Vector2(16f, 12f), sprite.size);
        Assert.Equal("later", sprite.name);
        // Must come before the pixels are read, because that read needs the finished drawing.
        gate.Set();

        var eager = new SpriteCanvas(16, 12);
        Draw(eager);
        Assert.Equal(eager.ToSprite("now").pixels.ToArray(), sprite.pixels.ToArray());
    }

    [Fact]
    public void A_drawing_that_fails_throws_where_the_pixels_are_read_and_a_bad_size_at_once()
    {
        var sprite = Sprite.Drawn("broken", 8, 8, _ => throw new InvalidOperationException("no paint"));
        Assert.Equal(8, sprite.width);
        // The callback's own exception has to surface with its type and message, not wrapped in an
        // AggregateException.
        Assert.Equal("no paint", Assert.Throws<InvalidOperationException>(() => sprite.pixels.Length).Message);

        // The size is checked in the call itself, so the error appears without reading any pixels.
        Assert.Contains("flat", Assert.Throws<ArgumentException>(() => Sprite.Drawn("flat", 8, 0, _ => { })).Message);
    }

    [Fact]
    public void A_polygon_needs_three_points()
    {
        var canvas = new SpriteCanvas(8, 8);
        Assert.Throws<ArgumentException>(() => canvas.FillPolygon([Vector2.Zero, Vector2.One], Color.white));
    }
}
