/*
 * Checks the drawing code behind the sprites by sampling single pixels: shape outlines and fills,
 * the y-up row order, shading, sprite size in world units, and seeded blood splats. Pixels are
 * chosen well inside or outside a region, or compared with a tolerance, so that soft edges do not
 * decide a result.
 */
using System.Numerics;
using Content.Art;
using Engine.Rendering;

namespace Game.Tests.Content;

public class SpriteKitTests
{
    [Fact]
    public void A_shape_has_its_outline_inside_its_edge_its_fill_within_and_nothing_outside()
    {
        var canvas = new SpriteCanvas(40, 40);
        // The rectangle spans 10 to 30 with a 3-pixel outline, so x = 11 is outline, 20 is fill
        // and 5 is outside. Shading and highlight are off because they would shift the colours
        // being compared.
        canvas.RoundedRect(10f, 10f, 20f, 20f, 4f, ShapeStyle.Outlined(Palette.ShirtBlue, 3f) with { Shading = 0f, Highlight = 0f });

        Assert.Equal(0f, canvas.GetPixel(5, 20).A);
        AssertColour(Palette.Outline, canvas.GetPixel(11, 20));
        AssertColour(Palette.ShirtBlue, canvas.GetPixel(20, 20));
        // The corner radius of 4 cuts this pixel: its middle is about 4.9 from the corner's centre
        // at (14, 14), so it is at most partly covered.
        Assert.InRange(canvas.GetPixel(10, 10).A, 0f, 0.5f);
    }

    [Fact]
    public void Drawing_is_y_up_like_the_images_it_makes()
    {
        var canvas = new SpriteCanvas(8, 8);
        // The bar fills only y from 0 to 2, so row 0 of the image is opaque and row 7 is clear
        // only if both count upwards.
        canvas.RoundedRect(0f, 0f, 8f, 2f, 0f, ShapeStyle.Flat(Palette.Blood));

        var image = canvas.ToImage();

        Assert.Equal(255, image.GetPixel(3, 0).A);
        Assert.Equal(0, image.GetPixel(3, 7).A);
    }

    [Fact]
    public void Shading_lights_the_top_and_darkens_the_bottom()
    {
        var canvas = new SpriteCanvas(20, 60);
        canvas.RoundedRect(0f, 0f, 20f, 60f, 0f, new ShapeStyle(Palette.Metal) { OutlineWidth = 0f, Highlight = 0f, Shading = 0.3f });

        Assert.True(Brightness(canvas.GetPixel(10, 55)) > Brightness(canvas.GetPixel(10, 30)));
        Assert.True(Brightness(canvas.GetPixel(10, 30)) > Brightness(canvas.GetPixel(10, 4)));
    }

    [Fact]
    public void Kit_sprites_have_the_asked_size_in_world_units()
    {
        var limb = SpriteKit.Capsule("Limb", new Vector2(0.25f, 0.75f), ShapeStyle.Outlined(Palette.SkinTan));

        // An image has whole pixels, so its size can miss the requested one by a fraction of a
        // pixel.
        Assert.Equal(new Vector2(0.25f, 0.75f), limb.Bounds.Size, new Vector2Comparer(0.01f));
        Assert.Equal(SpriteKit.PixelsPerUnit, limb.PixelsPerUnit);
    }

    [Fact]
    public void Blood_splats_are_solid_in_the_middle_clear_at_the_corners_and_the_same_for_the_same_seed()
    {
        var splats = BloodSprites.Create(seed: 4);
        var again = BloodSprites.Create(seed: 4);

        Assert.Equal(3, splats.Count);
        var image = splats[0].Texture.Image;
        Assert.Equal(255, image.GetPixel(image.Width / 2, image.Height / 2).A);
        Assert.Equal(0, image.GetPixel(0, 0).A);
        Assert.Equal(image.Pixels, again[0].Texture.Image.Pixels);
        // The splats of one set must differ among themselves, although the same seed repeats the
        // whole set.
        Assert.NotEqual(image.Pixels, splats[1].Texture.Image.Pixels);
    }

    /// <summary>
    /// An unweighted sum is enough here, since it only ranks shades of one colour.
    /// </summary>
    private static float Brightness(Color c) => c.R + c.G + c.B;

    private static void AssertColour(Color expected, Color actual)
    {
        Assert.InRange(actual.R, expected.R - 0.02f, expected.R + 0.02f);
        Assert.InRange(actual.G, expected.G - 0.02f, expected.G + 0.02f);
        Assert.InRange(actual.B, expected.B - 0.02f, expected.B + 0.02f);
        Assert.InRange(actual.A, 0.98f, 1f);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
