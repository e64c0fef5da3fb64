/*
 * Fills a scene with a row of sprites low down, a row of particle effects high up and one object
 * that plays the sounds. Build makes a single content library, draws five pictures with the
 * private sprite methods and places them through Show. The effects are instantiated first and
 * gathered in a list, which is then handed with the clips to a Showreel that replays them on its
 * beat.
 */
using System.Numerics;
using Content;
using Content.Art;
using Engine;
using Engine.Audio;
using Engine.Effects;
using Engine.Rendering;

namespace Sandbox;

/// <summary>The content library on show: sprites drawn with the kit, blood marks, every effect and every sound.</summary>
internal static class ContentShowcase
{
    private const float SpriteRowY = -3.15f;
    private const float EffectRowY = 3.1f;

    public static void Build(Scene scene)
    {
        var library = new ContentLibrary();
        var sprites = new[] { Head(), Torso(), Limb(), Crate(), Ball() };
        // Five sprites 1.05 apart run from x -4.9 to -0.7, which leaves the right side for the
        // blood marks from 2.6 on.
        for (var i = 0; i < sprites.Length; i++)
            Show(scene, sprites[i], new Vector3(-4.9f + i * 1.05f, SpriteRowY, 0f), Vector3.One);
        for (var i = 0; i < library.BloodSprites.Count; i++)
            Show(scene, library.BloodSprites[i], new Vector3(2.6f + i * 0.6f, SpriteRowY, 0f), new Vector3(0.03f, 0.03f, 1f));

        var templates = new[] { library.Effects.Death(), library.Effects.BloodSpray(), library.Effects.Smoke(), library.Effects.Sparks(), library.Effects.Hit() };
        var effects = new List<ParticleEffect>();
        for (var i = 0; i < templates.Length; i++)
        {
            var effect = scene.Instantiate(templates[i]);
            // Five effects 1.5 apart stand at x -3, -1.5, 0, 1.5 and 3, centred on the scene.
            effect.Transform.LocalPosition = new Vector3(-3f + i * 1.5f, EffectRowY, 0f);
            effects.Add(effect.GetComponent<ParticleEffect>()!);
        }

        var speaker = scene.CreateObject("Showreel");
        // Showreel looks up the AudioSource on its own object at each beat, so both belong on the
        // speaker; without it the reel is silent.
        speaker.AddComponent<AudioSource>();
        var reel = speaker.AddComponent<Showreel>();
        var sounds = library.Sounds;
        // The spread puts each punch sound in the list on its own, ahead of the five single clips.
        reel.Clips = [.. sounds.PunchHits, sounds.BodyImpact, sounds.Spawn, sounds.Click, sounds.Equip, sounds.Unequip];
        reel.Effects = effects;
    }

    private static void Show(Scene scene, Sprite sprite, Vector3 position, Vector3 scale)
    {
        var renderer = scene.CreateObject(sprite.Name).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Transform.LocalPosition = position;
        renderer.Transform.LocalScale = scale;
        // Above the orders 1 to 4 that the demo scene gives its other objects.
        renderer.SortingOrder = 5;
    }

    private static Sprite Head()
    {
        // Shapes are painted in order, so later ones cover earlier ones: skin, hair, eye, glint,
        // mouth, then a cheek at 0.35 alpha that lets the skin through. Y grows upward, which puts
        // the hair at 84 of 104 on top.
        var canvas = new SpriteCanvas(96, 104);
        canvas.Ellipse(48f, 50f, 40f, 44f, new ShapeStyle(Palette.SkinLight) { OutlineWidth = 3f });
        canvas.Ellipse(48f, 84f, 38f, 16f, new ShapeStyle(Palette.Hair) { OutlineWidth = 3f, Highlight = 0.25f });
        canvas.Circle(62f, 54f, 5f, ShapeStyle.Flat(Palette.Ink));
        canvas.Circle(63.5f, 56f, 1.6f, ShapeStyle.Flat(Palette.White));
        canvas.Line(new Vector2(56f, 32f), new Vector2(70f, 34f), 3f, Palette.Darken(Palette.SkinLight, 0.55f));
        canvas.Circle(72f, 42f, 5f, ShapeStyle.Flat(Palette.Lighten(Palette.ShirtRed, 0.4f).WithAlpha(0.35f)));
        return canvas.ToSprite("Head");
    }

    private static Sprite Torso()
    {
        var canvas = new SpriteCanvas(88, 120);
        canvas.RoundedRect(2f, 2f, 84f, 116f, 26f, new ShapeStyle(Palette.ShirtBlue) { OutlineWidth = 3f });
        canvas.RoundedRect(8f, 6f, 72f, 14f, 6f, ShapeStyle.Flat(Palette.Darken(Palette.ShirtBlue, 0.25f)));
        canvas.Polygon([new Vector2(30f, 118f), new Vector2(58f, 118f), new Vector2(44f, 96f)], ShapeStyle.Flat(Palette.SkinLight));
        return canvas.ToSprite("Torso");
    }

    private static Sprite Limb() => SpriteKit.Capsule("Limb", new Vector2(0.28f, 0.8f), new ShapeStyle(Palette.SkinTan) { OutlineWidth = 3f });

    private static Sprite Crate()
    {
        var canvas = new SpriteCanvas(112, 112);
        var wood = new ShapeStyle(Palette.Wood) { OutlineWidth = 3f };
        canvas.RoundedRect(2f, 2f, 108f, 108f, 10f, wood);
        canvas.RoundedRect(14f, 14f, 84f, 84f, 4f, ShapeStyle.Outlined(Palette.Darken(Palette.Wood, 0.15f)) with { Outline = Palette.WoodDark });
        // The same diagonal is drawn twice, dark at 12 and then lighter at 7, which leaves a dark
        // rim along both sides of the plank.
        canvas.Line(new Vector2(18f, 18f), new Vector2(94f, 94f), 12f, Palette.WoodDark);
        canvas.Line(new Vector2(18f, 18f), new Vector2(94f, 94f), 7f, Palette.Wood);
        canvas.Grain(7, 0.03f);
        return canvas.ToSprite("Crate");
    }

    private static Sprite Ball() => SpriteKit.Circle("Ball", 0.8f, new ShapeStyle(Palette.Metal) { FillTop = Palette.Lighten(Palette.Metal, 0.3f), OutlineWidth = 3f, Highlight = 0.5f, Shading = 0.25f });
}
