using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Ragdolls;

public class PartHealthTests
{
    // the threshold of 16 is a squared speed; damage is half the squared speed
    [Theory]
    [InlineData(4f, 8f)]
    [InlineData(3.9f, 0f)]
    [InlineData(5f, 12.5f)]
    public void ImpactsHurtFromTheSquaredSpeedOn(float speed, float damage)
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        var part = ragdoll.Parts[4];
        part.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, speed);

        part.OnCollisionEnter(default);

        Assert.Equal(10f - damage, part.GetHealth(), 3);
    }

    [Fact]
    public void AnUnconfiguredPartIgnoresImpacts()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero, configure: false);
        var part = ragdoll.Parts[0];
        part.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(10f, 0f);

        part.OnCollisionEnter(default);

        Assert.Equal(0f, part.GetHealth());
    }

    [Theory]
    [InlineData(2f, 5f, 10f)]
    [InlineData(7f, 5f, 8f)]
    public void AddedHealthStopsAtTheStart(float damage, float added, float expected)
    {
        using var fixture = new RagdollFixture();
        var part = fixture.Spawn(Vector2.Zero).Parts[0];
        part.ApplyDamage(damage, null);

        part.AddHealth(added);

        Assert.Equal(expected, part.GetHealth());
    }

    [Fact]
    public void EachPartBleedsOnceInsideItsSpriteOneStepUp()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);

        ragdoll.Parts[2].ApplyDamage(1f, null);
        ragdoll.Parts[2].ApplyDamage(1f, null);
        ragdoll.Parts[6].ApplyDamage(1f, null);

        var marks = ragdoll.Root.GetComponentsInHierarchy<SpriteRenderer>().Where(r => r.Name == "Blood").ToList();
        Assert.Equal(2, marks.Count);
        Assert.Equal(new[] { ragdoll.Parts[2].SceneObject, ragdoll.Parts[6].SceneObject }, marks.Select(m => m.SceneObject.Parent));
        var bounds = RagdollFixture.BoxSprite.Bounds;
        foreach (var mark in marks)
        {
            var local = mark.Transform.LocalPosition;
            Assert.InRange(local.X, bounds.Min.X, bounds.Max.X);
            Assert.InRange(local.Y, bounds.Min.Y, bounds.Max.Y);
            Assert.Equal(new Vector3(0.01f, 0.01f, 0f), mark.Transform.LocalScale);
            Assert.Equal(1, mark.SortingOrder);
            Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, mark.MaskInteraction);
            Assert.Same(RagdollFixture.BloodSprite, mark.Sprite);
        }
    }

    [Fact]
    public void EveryBodySpriteGetsAMaskOfItsOwnSprite()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);

        foreach (var part in ragdoll.Parts)
            Assert.Same(RagdollFixture.BoxSprite, part.GetComponent<SpriteMask>()!.Sprite);
    }
}
