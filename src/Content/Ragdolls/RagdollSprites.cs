/*
 * Paints a sprite for each body part and one for the fist on construction, and afterwards only
 * hands them out. The constructor walks RagdollBody.Parts and stores each result by part name.
 * RagdollTemplate fetches them through For and Fist while it builds a figure, so the spawns of one
 * template share their sprites.
 */
using System.Numerics;
using Content.Art;
using Engine.Rendering;

namespace Content.Ragdolls;

/// <summary>Paints the sprites of one look: clothes on the trunk and limbs, skin on the forearms, a face facing -X.</summary>
public sealed class RagdollSprites
{
    private readonly Dictionary<string, Sprite> _parts = new();

    public RagdollSprites(RagdollLook look)
    {
        // Paint reads Look, so this has to come before the loop.
        Look = look;
        foreach (var part in RagdollBody.Parts)
            _parts[part.Name] = Paint(part);
        Fist = SpriteKit.Circle($"{look.Name} Fist", RagdollBody.FistRadius * 2f, ShapeStyle.Outlined(look.Skin));
    }

    public RagdollLook Look { get; }

    public Sprite Fist { get; }

    /// <summary>
    /// Looks up by name alone, and throws KeyNotFoundException for a plan whose name is not in
    /// RagdollBody.Parts.
    /// </summary>
    public Sprite For(BodyPartPlan part) => _parts[part.Name];

    private Sprite Paint(BodyPartPlan part)
    {
        var name = $"{Look.Name} {part.Name}";
        // Feet fall through to the last case, and so would a new kind: without a case of its own
        // it is painted as a shoe.
        return part.Kind switch
        {
            BodyPartKind.Head => PaintHead(name, part.Size.X),
            BodyPartKind.Chest => SpriteKit.RoundedBox(name, part.Size, 0.06f, ShapeStyle.Outlined(Look.Shirt)),
            BodyPartKind.Hips => SpriteKit.RoundedBox(name, part.Size, 0.05f, ShapeStyle.Outlined(Look.Pants)),
            BodyPartKind.UpperArm => SpriteKit.Capsule(name, part.Size, ShapeStyle.Outlined(Look.Shirt)),
            BodyPartKind.LowerArm => SpriteKit.Capsule(name, part.Size, ShapeStyle.Outlined(Look.Skin)),
            BodyPartKind.Thigh or BodyPartKind.Shin => SpriteKit.Capsule(name, part.Size, ShapeStyle.Outlined(Look.Pants)),
            _ => SpriteKit.RoundedBox(name, part.Size, 0.035f, ShapeStyle.Outlined(Look.Shoes)),
        };
    }

    // a round face looking towards -X: hair at the back and top, one eye, a nose and a mouth
    private Sprite PaintHead(string name, float diameter)
    {
        // Rounds up to whole pixels: at 64 per unit, 0.23 gives 14.72, so 15 pixels and r = 7.5.
        var pixels = (int)MathF.Ceiling(diameter * SpriteKit.PixelsPerUnit);
        var r = pixels * 0.5f;
        var canvas = new SpriteCanvas(pixels, pixels);
        canvas.Circle(r, r, r - 1f, ShapeStyle.Outlined(Look.Skin));
        canvas.Ellipse(r * 1.2f, r * 1.45f, r * 0.78f, r * 0.5f, ShapeStyle.Flat(Look.Hair));
        canvas.Ellipse(r * 1.62f, r * 1.05f, r * 0.3f, r * 0.55f, ShapeStyle.Flat(Look.Hair));
        // Painted after the hair, which comes down to about 1.17r here while the eye reaches up to
        // 1.23r.
        canvas.Circle(r * 0.55f, r * 1.12f, r * 0.11f, ShapeStyle.Flat(Palette.Ink));
        canvas.Circle(r * 0.12f, r * 0.92f, r * 0.12f, ShapeStyle.Outlined(Palette.Darken(Look.Skin, 0.1f), 1f));
        canvas.Line(new Vector2(r * 0.3f, r * 0.55f), new Vector2(r * 0.7f, r * 0.5f), Math.Max(1f, r * 0.08f), Palette.Darken(Look.Skin, 0.55f));
        return canvas.ToSprite(name);
    }
}
