using System.Numerics;
using Content.Art;
using Engine.Rendering;

namespace Content.Weapons;

/// <summary>
/// The weapons' pictures, each painted once: the entry's icon and the picture the spawned weapon shows. Every weapon
/// points along +X with its centre at the sprite's centre; projectiles fly along +X.
/// </summary>
public static class WeaponSprites
{
    private const float Ppu = SpriteKit.PixelsPerUnit;

    public static Sprite Sword { get; } = PaintSword();

    public static Sprite Axe { get; } = PaintAxe();

    public static Sprite Bat { get; } = PaintBat();

    public static Sprite Pistol { get; } = PaintPistol();

    public static Sprite Rifle { get; } = PaintRifle();

    public static Sprite RocketLauncher { get; } = PaintLauncher();

    public static Sprite Bullet { get; } = SpriteKit.Capsule("Bullet", new Vector2(0.16f, 0.05f), ShapeStyle.Outlined(Palette.Spark, 1f));

    public static Sprite Rocket { get; } = PaintRocket();

    // 1.0 x 0.16: grip and pommel at the back, a cross guard, a long tapering blade
    private static Sprite PaintSword()
    {
        var c = Canvas(1.0f, 0.16f);
        var mid = c.Height * 0.5f;
        c.Capsule(new Vector2(4f, mid), new Vector2(26f, mid), 4f, ShapeStyle.Outlined(Palette.WoodDark, 1.5f));
        c.Circle(5f, mid, 5f, ShapeStyle.Outlined(Palette.Accent, 1.5f));
        c.RoundedRect(26f, 1f, 7f, c.Height - 2f, 2f, ShapeStyle.Outlined(Palette.Accent, 1.5f));
        c.Polygon([new(33f, mid - 5f), new(112f, mid - 4f), new(127f, mid), new(112f, mid + 4f), new(33f, mid + 5f)], ShapeStyle.Outlined(Palette.Metal, 1.5f) with { FillTop = Palette.Lighten(Palette.Metal, 0.4f) });
        c.Line(new Vector2(36f, mid), new Vector2(110f, mid), 1.5f, Palette.MetalDark);
        return c.ToSprite("Sword");
    }

    // 0.8 x 0.34: a wooden haft and a broad curved head at the front
    private static Sprite PaintAxe()
    {
        var c = Canvas(0.8f, 0.34f);
        var mid = c.Height * 0.5f;
        c.Capsule(new Vector2(4f, mid), new Vector2(96f, mid), 4f, ShapeStyle.Outlined(Palette.Wood, 1.5f));
        c.Polygon([new(80f, mid - 4f), new(98f, mid - 20f), new(101f, 2f), new(96f, mid - 4f), new(96f, mid + 6f), new(101f, c.Height - 2f), new(88f, mid + 6f)], ShapeStyle.Outlined(Palette.Metal, 1.5f) with { FillTop = Palette.Lighten(Palette.Metal, 0.3f) });
        c.RoundedRect(82f, mid - 6f, 14f, 12f, 2f, ShapeStyle.Outlined(Palette.MetalDark, 1.5f));
        return c.ToSprite("Axe");
    }

    // 0.85 x 0.12: a thin taped grip widening to a round barrel
    private static Sprite PaintBat()
    {
        var c = Canvas(0.85f, 0.12f);
        var mid = c.Height * 0.5f;
        c.Polygon([new(3f, mid - 2.5f), new(60f, mid - 3.5f), new(104f, 0.8f), new(104f, c.Height - 0.8f), new(60f, mid + 3.5f), new(3f, mid + 2.5f)], ShapeStyle.Outlined(Palette.Lighten(Palette.Wood, 0.25f), 1.5f));
        c.Ellipse(103f, mid, 5f, mid - 0.8f, ShapeStyle.Outlined(Palette.Lighten(Palette.Wood, 0.25f), 1.5f));
        c.Circle(4f, mid, 4f, ShapeStyle.Outlined(Palette.Ink, 1f));
        c.RoundedRect(6f, mid - 3f, 22f, 6f, 2f, ShapeStyle.Flat(Palette.Ink));
        return c.ToSprite("Baseball Bat");
    }

    // 0.34 x 0.22: slide and barrel at the top, the grip down and back
    private static Sprite PaintPistol()
    {
        var c = Canvas(0.34f, 0.22f);
        c.Polygon([new(4f, 16f), new(16f, 16f), new(14f, 1f), new(3f, 1f)], ShapeStyle.Outlined(Palette.Ink, 1.5f));
        c.RoundedRect(1f, 15f, c.Width - 2f, 12f, 2f, ShapeStyle.Outlined(Palette.MetalDark, 1.5f) with { FillTop = Palette.Metal });
        c.RoundedRect(16f, 10f, 8f, 6f, 2f, ShapeStyle.Outlined(Palette.Ink, 1f));
        return c.ToSprite("Pistol");
    }

    // 0.92 x 0.22: stock, body with a magazine, a long barrel
    private static Sprite PaintRifle()
    {
        var c = Canvas(0.92f, 0.22f);
        c.Polygon([new(1f, 4f), new(24f, 12f), new(24f, 24f), new(1f, 24f)], ShapeStyle.Outlined(Palette.WoodDark, 1.5f));
        c.RoundedRect(22f, 12f, 50f, 14f, 2f, ShapeStyle.Outlined(Palette.MetalDark, 1.5f) with { FillTop = Palette.Metal });
        c.RoundedRect(44f, 1f, 10f, 13f, 2f, ShapeStyle.Outlined(Palette.Ink, 1.5f));
        c.RoundedRect(30f, 4f, 8f, 10f, 2f, ShapeStyle.Outlined(Palette.Ink, 1.5f));
        c.RoundedRect(70f, 17f, c.Width - 71f, 6f, 2f, ShapeStyle.Outlined(Palette.MetalDark, 1.5f));
        return c.ToSprite("Rifle");
    }

    // 1.04 x 0.24: a green tube with a flared mouth, a grip and a sight
    private static Sprite PaintLauncher()
    {
        var c = Canvas(1.04f, 0.24f);
        var olive = Palette.Mix(Palette.Grass, Palette.Ink, 0.45f);
        c.RoundedRect(1f, 9f, c.Width - 12f, 16f, 4f, ShapeStyle.Outlined(olive, 1.5f));
        c.RoundedRect(c.Width - 14f, 6f, 13f, 22f, 3f, ShapeStyle.Outlined(Palette.Darken(olive, 0.3f), 1.5f));
        c.RoundedRect(58f, 1f, 9f, 10f, 2f, ShapeStyle.Outlined(Palette.Ink, 1.5f));
        c.RoundedRect(40f, 24f, 12f, 5f, 1.5f, ShapeStyle.Outlined(Palette.Ink, 1f));
        c.Line(new Vector2(16f, 17f), new Vector2(c.Width - 20f, 17f), 2f, Palette.Lighten(olive, 0.25f));
        return c.ToSprite("Rocket Launcher");
    }

    // 0.34 x 0.12: a pointed red nose, a white body, fins at the back
    private static Sprite PaintRocket()
    {
        var c = Canvas(0.34f, 0.12f);
        var mid = c.Height * 0.5f;
        c.Polygon([new(1f, 1f), new(10f, mid - 2f), new(10f, mid + 2f), new(1f, c.Height - 1f)], ShapeStyle.Outlined(Palette.MetalDark, 1f));
        c.RoundedRect(6f, mid - 4f, 28f, 8f, 2f, ShapeStyle.Outlined(Palette.White, 1f));
        c.Polygon([new(33f, mid - 4f), new(c.Width - 1f, mid), new(33f, mid + 4f)], ShapeStyle.Outlined(Palette.ShirtRed, 1f));
        return c.ToSprite("Rocket");
    }

    private static SpriteCanvas Canvas(float width, float height) =>
        new((int)MathF.Round(width * Ppu), (int)MathF.Round(height * Ppu));
}
