/*
 * Checks that an object template can be rendered into a square icon, with its parts placed, sorted
 * and fitted as they would be in a scene. One test uses two plain boxes whose pixels can be worked
 * out by hand; the other renders a real ragdoll and checks that the current scene is unchanged.
 */
using System.Numerics;
using Content.Art;
using Content.Ragdolls;
using Engine;
using Engine.Rendering;

namespace Game.Tests.Content;

public class TemplateIconTests
{
    [Fact]
    public void A_template_is_drawn_as_placed_and_sorted_fitted_into_the_square()
    {
        var template = new ObjectTemplate("Two boxes", root =>
        {
            Part(root, "Back", new Vector3(0f, 0f, 0f), Palette.ShirtRed, 1);
            Part(root, "Front", new Vector3(0.5f, 0f, 0f), Palette.ShirtBlue, 2);
        });

        var image = TemplateIcon.Render(template, 60, "icon").Texture.Image;

        // two unit boxes side by side, the later-sorted one over the overlap, centred with a margin
        Assert.Equal(0, image.GetPixel(30, 5).A);
        // The boxes cover 1.5×1 units, so the width fills the icon up to the margin and the height
        // takes at most 40 of 60 rows, leaving row 5 clear. Column 30 is the middle, inside the
        // overlap, where the higher sorting order wins.
        Assert.Equal(Palette.ShirtRed.ToColor32(), image.GetPixel(8, 30));
        Assert.Equal(Palette.ShirtBlue.ToColor32(), image.GetPixel(30, 30));
        Assert.Equal(Palette.ShirtBlue.ToColor32(), image.GetPixel(52, 30));
        Assert.Equal(0, image.GetPixel(1, 30).A);
    }

    [Fact]
    public void A_ragdoll_icon_shows_its_own_look_and_leaves_the_live_scene_current()
    {
        // Created first so that it is the current scene; making the icon must leave it current.
        using var live = new Scene();
        var worker = RagdollEntries.Worker(new global::Content.ContentLibrary());

        var pixels = worker.ItemSpriteSettings.ItemIcon!.Texture.Image.Pixels;

        Assert.Same(live, Scene.Current);
        // More than a tenth of the pixels must be nearly opaque, which rules out an icon that
        // rendered blank or as a speck.
        Assert.True(pixels.Count(p => p.A > 200) > pixels.Length / 10, "the icon is nearly empty");
        Assert.Contains(pixels, p => Near(p, RagdollEntries.WorkerLook.Shirt.ToColor32()));
    }

    private static void Part(SceneObject root, string name, Vector3 position, Color colour, int order)
    {
        var image = new PixelImage(4, 4);
        image.Fill(colour.ToColor32());
        var renderer = root.CreateChild(name).AddComponent<SpriteRenderer>();
        // Four pixels at 4 pixels per unit make a box one unit wide.
        renderer.Sprite = Sprite.Create(Texture.FromImage(image, name), 4f);
        renderer.SortingOrder = order;
        renderer.Transform.LocalPosition = position;
    }

    /// <summary>
    /// Sums the channel differences and ignores alpha, so a slightly shaded shirt pixel still
    /// matches.
    /// </summary>
    private static bool Near(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 40;
}
