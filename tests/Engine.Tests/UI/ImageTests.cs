/*
 * Checks the quad an image draws for its sprite: it fills the rectangle unless PreserveAspect is
 * set, and then shrinks to the sprite's proportions around the same centre.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageTests
{
    [Theory]
    [InlineData(40, 10, false, 80f, 80f)]
    [InlineData(40, 10, true, 80f, 20f)]
    [InlineData(10, 40, true, 20f, 80f)]
    [InlineData(16, 16, true, 80f, 80f)]
    public void A_sprite_keeps_its_proportions_centred_in_its_rectangle_only_when_asked(int width, int height, bool preserve, float drawnWidth, float drawnHeight)
    {
        using var ui = new UIFixture();
        var rect = ui.Box("Icon", new Vector2(200f, 100f), new Vector2(80f, 80f));
        var image = rect.SceneObject.GetComponent<Image>()!;
        image.Sprite = Sprite.Create(Texture.FromImage(new PixelImage(width, height), "picture"));
        image.PreserveAspect = preserve;
        ui.Frame();

        Span<Vector2> corners = stackalloc Vector2[4];
        image.GetDrawCorners(corners);

        // Corner 1 gives the width and corner 3 the height, so corners 0 and 2 are diagonal and
        // average to the centre. A 40×10 sprite in 80×80 scales by 2, giving 80×20.
        Assert.Equal(drawnWidth, corners[1].X - corners[0].X, 3);
        Assert.Equal(drawnHeight, corners[3].Y - corners[0].Y, 3);
        Assert.Equal(new Vector2(200f, 100f), (corners[0] + corners[2]) * 0.5f);
    }
}
