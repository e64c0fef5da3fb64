using System.Numerics;
using Content.Bodies;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Items.BaseBehaviour;
using Tools.Items;

namespace Content.Props;

/// <summary>
/// Builds a prop's object template: the kind and its configurator, a body, a box collider and an audio source on
/// the root, and the picture on a child. The picture's sprite, scale and the collider's size come from the entry.
/// </summary>
public static class PropTemplate
{
    /// <summary>Drawn behind the ragdolls, in front of the scenery.</summary>
    public const int SortingOrder = 4;

    /// <param name="colliderSize">The entry's collider size, so the mass is right from the start.</param>
    /// <param name="pictureOffset">Where the picture child sits, so the picture is centred on the body.</param>
    public static ObjectTemplate Create<TKind>(string name, Vector2 colliderSize, Vector2 pictureOffset, float mass, PropMaterial material)
        where TKind : ItemBehaviour, new() => new(name, root =>
    {
        root.Layer = PropLayers.Prop;
        var kind = root.AddComponent<TKind>();
        root.AddComponent<ItemConfigurator>();
        ContinuousCollisionPolicy.Apply(root.AddComponent<Rigidbody2D>(), BodyKind.Prop);
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = colliderSize;
        box.Density = mass / (colliderSize.X * colliderSize.Y);
        box.Friction = material.Friction;
        box.Bounciness = material.Bounciness;
        root.AddComponent<AudioSource>();

        var picture = root.CreateChild("Picture");
        picture.Transform.LocalPosition = pictureOffset.ToVector3();
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = SortingOrder;
        kind.itemSpriteRenderer = renderer;
    });
}
